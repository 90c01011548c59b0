using System.Numerics;
using Spook;

/// <summary>The camera fitter scales the view by how much taller for its width the window is than the framing size, once.</summary>
public class AutoSizeCameraTests : GameTest
{
    [Theory]
    [InlineData(1920, 1080, 60f)]
    [InlineData(1280, 720, 60f)]
    [InlineData(1080, 1350, 133.33333f)] // 60 × (5/4) ÷ (9/16)
    [InlineData(1080, 1920, AutoSizeCamera.WidestView)] // 190° would fold the view over: held at the widest
    [InlineData(2560, 1080, 45f)]
    [InlineData(0, 0, 60f)] // no window size known: left alone
    public void The_view_is_scaled_by_the_window_shape_before_the_first_frame(int width, int height, float fieldOfView)
    {
        Engine.GetSystem<InputState>().ScreenSize = new Vector2(width, height);
        var obj = new SceneObject("Camera");
        var camera = obj.AddComponent<Camera>();
        obj.AddComponent<AutoSizeCamera>();
        Assert.Equal(60f, camera.FieldOfView);
        host.Step();
        Assert.Equal(fieldOfView, camera.FieldOfView, 3);
        host.Step(10);
        Assert.Equal(fieldOfView, camera.FieldOfView, 3);
    }
}
