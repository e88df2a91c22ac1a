/*
 * Checks the mini-map's three modes: 0 is hidden, 1 is near with a camera size of 30, and 2 is far
 * with a size of 60. The mode is kept in Prefs under MinimapIndex and applied when a run starts,
 * so a test can end one host and start another on the same data folder to see what was remembered.
 * Zooming out is a coroutine spread over several frames, and other modes can interrupt it. The
 * last test checks what the mini-map's camera draws.
 */
using Wildmarch.Engine.UI;
using Wildmarch.Engine.Storage;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.GamePlay;

/// <summary>The mini-map's modes, each test a run (or two) over the test's own data folder, which keeps the mode between them.</summary>
public class MinimapTests : HeadlessTest
{
    /// <summary>
    /// Looked up on each use, because every new host brings its own display and a kept reference
    /// would belong to an ended run.
    /// </summary>
    private static GUIManagerGamePlay Gui => GUIManagerGamePlay.Instance!;
    private static float CameraSize => Gui.minimapCamera!.OrthographicSize;

    /// <summary>
    /// Passing the test's DataFolder each time is what carries the stored mode over; the caller
    /// disposes of the host before starting the next.
    /// </summary>
    private HeadlessHost NewRun()
    {
        var host = StartHost(1, dataFolder: DataFolder);
        HudTest.StartRun(host);
        return host;
    }

    private static void Click(UIButton? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, button.GameObject.Name + " is not shown");
        EventSystem.Current.ExecuteClick(button.GameObject);
    }

    [Fact]
    public void AFirstRunIsNearAndFarIsRememberedForTheNextRun()
    {
        using (var host = NewRun())
        {
            Assert.Equal(1, Gui.minimapIndex);
            Assert.NotNull(Gui.minimapCamera);
            Assert.Equal(30f, CameraSize);
            Assert.True(Gui.minimapActiveGroup!.ActiveSelf);
            Assert.True(Gui.minimapButtonZoomOut!.GameObject.ActiveInHierarchy);
            Assert.False(Gui.minimapButtonClose!.GameObject.ActiveSelf);
            Assert.False(Gui.minimapButtonZoomIn!.GameObject.ActiveSelf);

            Click(Gui.minimapButtonZoomOut);
            // The index and the stored value change at the click, before the camera has moved; the
            // size follows over the next frames.
            Assert.Equal(2, Gui.minimapIndex);
            Assert.Equal(2, Prefs.GetInt("MinimapIndex"));
            Assert.NotNull(Gui.co_MminimapCameraZoomOut);
            host.RunFrames(1);
            // After one frame the size must have left 30 but not yet reached 60, which shows a
            // gradual zoom and not a jump.
            Assert.InRange(CameraSize, 30.1f, 59.9f);
            Assert.True(host.RunUntil(() => Gui.co_MminimapCameraZoomOut == null, 30) >= 0);
            Assert.Equal(60f, CameraSize);
            Assert.True(Gui.minimapButtonClose.GameObject.ActiveInHierarchy);
            Assert.False(Gui.minimapButtonZoomOut.GameObject.ActiveSelf);
        }
        using (var host = NewRun())
        {
            Assert.Equal(2, Gui.minimapIndex);
            host.RunFrames(30);
            Assert.Equal(60f, CameraSize);

            // Closing stores mode 0, which the third run below starts from.
            Click(Gui.minimapButtonClose);
            Assert.False(Gui.minimapActiveGroup!.ActiveSelf);
            Assert.True(Gui.minimapButtonZoomIn!.GameObject.ActiveInHierarchy);
        }
        using (var host = NewRun())
        {
            Assert.Equal(0, Gui.minimapIndex);
            Assert.False(Gui.minimapActiveGroup!.ActiveSelf);
            // From hidden, the zoom-in button leads to the near mode, not to the far one used
            // earlier.
            Click(Gui.minimapButtonZoomIn);
            Assert.Equal(1, Prefs.GetInt("MinimapIndex"));
            Assert.True(Gui.minimapActiveGroup.ActiveSelf);
            Assert.Equal(30f, CameraSize);
        }
    }

    [Fact]
    public void HidingStopsAFarZoomHalfWay()
    {
        using var host = NewRun();
        Gui.MinimapZoomLevel2();
        host.RunFrames(1);
        float half = CameraSize;
        Gui.MinimapDeactive();
        // Hiding must stop the coroutine as well as the panel, or the camera would go on growing
        // out of sight; 20 frames later the size is unchanged.
        Assert.Null(Gui.co_MminimapCameraZoomOut);
        host.RunFrames(20);
        Assert.Equal(half, CameraSize);
    }

    [Fact]
    public void NearDuringAFarZoomStaysNear()
    {
        using var host = NewRun();
        Gui.MinimapZoomLevel2();
        host.RunFrames(1);
        Gui.MinimapZoomLevel1();
        // A far zoom left running would pull the size back towards 60 within these frames.
        host.RunFrames(20);
        Assert.Equal(30f, CameraSize);
    }

    [Fact]
    public void AnUnknownStoredModeLeavesTheLayoutAsItIs()
    {
        // This host serves only to store the 7. Prefs is static, so the host's runtime is made
        // current before the write.
        using (var host = StartHost(1, dataFolder: DataFolder))
        {
            host.Runtime.MakeCurrent();
            Prefs.SetInt("MinimapIndex", 7);
        }
        using (var host = NewRun())
        {
            // The unknown mode is kept as read and not corrected, while the panel and camera stay
            // as a near map has them.
            Assert.Equal(7, Gui.minimapIndex);
            Assert.True(Gui.minimapActiveGroup!.ActiveSelf);
            Assert.Equal(30f, CameraSize);
            Assert.Equal(7, Prefs.GetInt("MinimapIndex"));
        }
    }

    [Fact]
    public void ThePanelShowsTheMinimapCameraWhichSeesTheRevealedHomeRoomAndNothingElse()
    {
        using var host = NewRun();
        var cam = Gui.minimapCamera!;
        Assert.Same(cam, Gui.minimapView!.Source);
        int pieces = Wildmarch.Game.Core.MinimapCameraFollow.PieceLayer;
        Assert.True(pieces > 0, "no mini-map layer in the layer table");
        // The mask has just the pieces' bit set, so the camera draws that one layer; the main
        // camera must leave the same layer out.
        Assert.Equal(1 << pieces, cam.CullingMask);
        Assert.False(Wildmarch.Engine.Rendering.Camera.Main!.Draws(pieces));

        // the home room is revealed at the start: its tile is on, on the pieces' layer, and in the camera's view
        var home = Wildmarch.Game.Level.RandomSceneGenerator.Instance!.m_HomeModule!;
        var tile = home.m_MiniMaps[^1];
        Assert.True(tile.IsActiveAndEnabled);
        Assert.Equal(pieces, tile.GameObject.Layer);
        var frustum = Wildmarch.Engine.Rendering.Frustum.FromMatrix(cam.ViewMatrix * cam.Projection(1f));
        // An active tile on the right layer could still lie outside the picture, so its bounds are
        // tested against the camera's view.
        Assert.True(frustum.Intersects(tile.Bounds));
        // a room not yet entered shows nothing
        var far = Wildmarch.Game.Level.RandomSceneGenerator.Instance.m_ModuleLevels[0];
        // Here the pieces' own Enabled is checked, since a room not yet entered keeps its pieces
        // but has them switched off.
        Assert.All(far.m_MiniMaps, p => Assert.False(p.Enabled));
    }
}
