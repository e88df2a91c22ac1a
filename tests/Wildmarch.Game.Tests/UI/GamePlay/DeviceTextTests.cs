/*
 * Switches the input device during a run and checks the texts that name controls: the skill
 * button's caption, the status window's hint and the weapon pick-up prompt. PromptAtALyingGun
 * brings up the prompt by dropping a gun and standing the player next to it. Use then changes the
 * last device and runs a single frame, so the checks after it fail if a text is even one frame
 * late. Expected captions come from GUIManager.Localize, so rewording a string does not break the
 * tests.
 */
using Wildmarch.Engine.Input;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Encounters;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Player;
using Wildmarch.Game.UI;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Tests.UI.GamePlay;

/// <summary>Every hint that names controls is written anew the frame the player switches device, while it shows.</summary>
public sealed class DeviceTextTests : HudTest
{
    /// <summary>
    /// LastDevice is set directly, with no key or button pressed, so that nothing else in the game
    /// reacts to the switch.
    /// </summary>
    private void Use(InputDevice device)
    {
        Host.Input.State.LastDevice = device;
        Host.RunFrames(1);
    }

    /// <summary>
    /// Caption is not a unique name, so the grandparent picks out the right one; Single fails if
    /// there is none or more than one.
    /// </summary>
    private static UIText SkillCaption() =>
        GameObject.FindObjectsOfType<UIText>().Single(t => t.GameObject.Name == "Caption" && t.Transform.Parent?.Parent?.GameObject.Name == "SkillButton");

    /// <summary>
    /// Drops a shotgun near the player, moves the player to it and returns the prompt once it
    /// shows. The chest's one item has probability 1, which makes the drop certain.
    /// </summary>
    private WeaponPickupPrompt PromptAtALyingGun()
    {
        var player = GameManager.Instance!.CurrentPlayer!;
        var source = new GameObject("Chest");
        source.Transform.Position = player.Transform.Position + new Vector3(4f, 0f, 0f);
        var shotgun = GameResources.Load<Template>("Prefabs/Guns/ShutGun/ShutGun")!;
        source.AddComponent<DropProbability>().items = [new DropItem { type = DropType.Weapon, gos = [shotgun], probabilities = [1f] }];
        var lying = source.GetComponent<DropProbability>()!.DropItems(0f).Single();
        // Stands 0.3 units beside the gun but keeps the player's own height, since the gun may lie
        // at another.
        player.Transform.Position = new Vector3(lying.Transform.Position.X - 0.3f, player.Transform.Position.Y, lying.Transform.Position.Z);
        var prompt = GameObject.FindObjectOfType<WeaponPickupPrompt>()!;
        // RunUntil gives the number of frames it took, and a negative number if the condition was
        // not met within the limit.
        Assert.True(Host.RunUntil(() => prompt.IsShowing, 30) >= 0, "the pick-up prompt never showed");
        return prompt;
    }

    [Fact]
    public void TheHudThePickUpPromptAndTheOpenStatusWindowFollowADeviceSwitch()
    {
        Use(InputDevice.KeyboardMouse);
        var prompt = PromptAtALyingGun();
        Gui.OpenStatusWindow();
        Host.RunFrames(1);
        Assert.StartsWith("[E]", prompt.label!.Text);
        Assert.Equal(GUIManager.Localize("UI_HUD_KeySkill"), SkillCaption().Text);
        Assert.Equal(GUIManager.Localize("UI_Result_StatusHint_Mouse"), Gui.statusHint!.Text);

        Use(InputDevice.GamePad);
        Assert.StartsWith("[X]", prompt.label.Text);
        Assert.Contains(WeaponPickupPrompt.DisplayName("ShutGun"), prompt.label.Text);
        Assert.Equal(GUIManager.Localize("UI_HUD_PadSkill"), SkillCaption().Text);
        Assert.Equal(GUIManager.Localize("UI_Result_StatusHint_Pad"), Gui.statusHint.Text);

        // Switching back shows that the texts follow the device both ways and are not just changed
        // once.
        Use(InputDevice.KeyboardMouse);
        Assert.StartsWith("[E]", prompt.label.Text);
        Assert.Equal(GUIManager.Localize("UI_HUD_KeySkill"), SkillCaption().Text);
        Assert.Equal(GUIManager.Localize("UI_Result_StatusHint_Mouse"), Gui.statusHint.Text);
    }

    [Fact]
    public void ThePickUpPromptNamesTheKeyThePlayerBound()
    {
        var prompt = PromptAtALyingGun();
        Host.Runtime.Input.Bindings.Bind(WeaponPickupPrompt.PickUpAction, BindingDevice.KeyboardMouse, 0, InputControl.Key(ControlCodes.Letter('F')));
        // The prompt is written anew on a device switch, so going to the pad and back makes it
        // pick up the new key.
        Use(InputDevice.GamePad);
        Use(InputDevice.KeyboardMouse);
        Assert.StartsWith("[F]", prompt.label!.Text);
    }
}
