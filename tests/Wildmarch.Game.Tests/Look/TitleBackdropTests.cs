using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Templates.Scenes;

namespace Wildmarch.Game.Tests.Look;

/// <summary>The title screen's turning camera sees only ground, well inside the meadow, whatever the window's shape.</summary>
public sealed class TitleBackdropTests() : HeadlessTest(seed: 1)
{
    /// <summary>Half the width of the title screen's meadow, less a margin so its edge never shows.</summary>
    private const float MeadowReach = 200f - 20f;

    [Theory]
    [InlineData(16f / 9f)]
    [InlineData(4f / 3f)]
    [InlineData(21f / 9f)]
    public void EveryCornerOfThePictureLooksAtTheGroundInsideTheMeadow(float aspect)
    {
        Host.Load(MainScene.Name);
        Host.RunFrames(2);
        var cam = Camera.Main!;
        var rig = cam.Transform.Parent!;
        float tan = MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        for (int yaw = 0; yaw < 360; yaw += 15)
        {
            rig.Rotation = Rotation.Euler(0f, yaw, 0f);
            var eye = cam.Transform.Position;
            foreach (var (x, y) in new[] { (-1f, 1f), (1f, 1f), (0f, 1f), (-1f, -1f), (1f, -1f) })
            {
                var dir = Vector3.Transform(new Vector3(x * aspect * tan, y * tan, 1f), cam.Transform.Rotation);
                Assert.True(dir.Y < -0.01f, $"at yaw {yaw} the corner ({x}, {y}) looks at the sky");
                var ground = eye + dir * (eye.Y / -dir.Y);
                Assert.True(MathF.Abs(ground.X) < MeadowReach && MathF.Abs(ground.Z) < MeadowReach,
                    $"at yaw {yaw} the corner ({x}, {y}) sees the ground at {ground}, by the meadow's edge");
            }
        }
    }
}
