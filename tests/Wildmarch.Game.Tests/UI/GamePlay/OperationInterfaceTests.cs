/*
 * Runs InitOperationInterface under two platform setups: the Android one must show the joystick
 * and buttons and raise OnScreenControlsShown once, the default one must do neither. The platform
 * goes to the HudTest constructor, so each setup has its own class.
 */
using Wildmarch.Engine.UI;
namespace Wildmarch.Game.Tests.UI.GamePlay;

public class DesktopOperationInterfaceTests : HudTest
{
    [Fact]
    public void OnTheDesktopTheOnScreenControlsAreHidden()
    {
        Assert.False(Gui.Joystick!.ActiveSelf);
        Assert.False(Gui.Buttons!.ActiveSelf);
        int shown = 0;
        Gui.OnScreenControlsShown += () => shown++;
        Gui.InitOperationInterface();
        Assert.Equal(0, shown);
        Assert.False(Gui.Joystick.ActiveSelf);
    }
}

public class AndroidOperationInterfaceTests() : HudTest(platform: PlatformKindSetup.Android)
{
    [Fact]
    public void OnAPhoneTheOnScreenControlsShowAndThePlayerIsTold()
    {
        Assert.True(Gui.Joystick!.ActiveInHierarchy);
        Assert.True(Gui.Buttons!.ActiveInHierarchy);
        int shown = 0;
        Gui.OnScreenControlsShown += () => shown++;
        Gui.InitOperationInterface();
        Assert.Equal(1, shown);
    }
}
