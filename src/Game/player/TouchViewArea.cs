using System.Numerics;
using Spook;

/// <summary>
/// The invisible screen area that turns finger drags into view turns. Window pixels grow downwards,
/// so the vertical delta is turned over: dragging up looks up. The player's look-speed setting
/// scales it, as it scales the mouse and the pad.
/// </summary>
public class TouchViewArea : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float touchSensitivity = 5f;
    public Vector3 lastPosition;
    public Vector3 currentPosition;

    public void OnPointerDown(PointerEvent e) => lastPosition = new Vector3(e.Position.X, e.Position.Y, 0f);

    public void OnDrag(PointerEvent e)
    {
        currentPosition = new Vector3(e.Position.X, e.Position.Y, 0f);
        float k = touchSensitivity * ControlSettings.Sensitivity * Time.Delta;
        GamePlayGUI3th.OnRotate?.Invoke((currentPosition.X - lastPosition.X) * k, -(currentPosition.Y - lastPosition.Y) * k);
        lastPosition = currentPosition;
    }

    public void OnPointerUp(PointerEvent e) => lastPosition = currentPosition;
}
