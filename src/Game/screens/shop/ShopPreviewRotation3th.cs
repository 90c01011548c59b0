using System.Numerics;
using Spook;

/// <summary>
/// Turns the shop's preview model while the pointer drags over the picture of it: about the vertical
/// axis through the model, <see cref="rotSpeed"/> degrees per unit of sideways pointer movement.
/// </summary>
public class ShopPreviewRotation3th : Component, IDragHandler
{
    /// <summary>Units of sideways pointer movement per canvas unit dragged (a drag across the picture is about one turn).</summary>
    public const float AxisPerCanvasUnit = 0.05f;

    public float rotSpeed = 20f;
    /// <summary>The model that turns.</summary>
    public Transform model;

    public void OnDrag(PointerEvent e) => Turn(e.CanvasDelta.X * AxisPerCanvasUnit);

    public bool AcceptsButton(PointerButton button) => button == PointerButton.Left;

    /// <summary>Turns the model by −(<paramref name="mouseX"/> × <see cref="rotSpeed"/>) degrees about the world's up axis.</summary>
    public void Turn(float mouseX)
    {
        if (model == null || float.IsNaN(mouseX)) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -mouseX * rotSpeed * MathX.Deg2Rad);
        model.Rotation = turn * model.Rotation;
    }
}
