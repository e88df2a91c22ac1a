using Wildmarch.Game.Replays;
using static Wildmarch.Game.UI.Menu.MainMenuLayout;

namespace Wildmarch.Game.UI.Menu;

/// <summary>
/// "Resume run" above the menu's buttons, there only while a run is saved in the suspend slot. Pressing it plays
/// the saved run back to where it was left and hands it to the player; a damaged slot is removed and the button
/// gives way to a line that says so.
/// </summary>
public class ResumeRunButton : Behaviour
{
    public const string ObjectName = "ResumeRunButton";

    public GUIManagerMain? gui;
    public UIButton? button;
    public UIText? notice;
    /// <summary>Set once a resume has started, so a second press does nothing.</summary>
    public bool Resuming { get; private set; }

    public static ResumeRunButton AddTo(Transform canvas, GUIManagerMain gui)
    {
        var holder = UiBuild.Node(canvas, "ResumeRun");
        UIRect.Of(holder).Place(BottomRight, new Vector2(-40, 268), new Vector2(320, 48));
        var resume = holder.AddComponent<ResumeRunButton>();
        resume.gui = gui;
        resume.button = Button(holder.Transform, ObjectName, GUIManager.Localize("UI_Menu_ResumeRun"), resume.Resume, UiBuild.Accent, ButtonInk, 22);
        UIRect.Of(resume.button.GameObject).Stretch();
        var plate = Plate(holder.Transform, "ResumeNotice", CardColor);
        plate.Rect.Stretch();
        resume.notice = Label(plate.Transform, "Text", "", 14, UiBuild.Ink, HorizontalAlign.Center);
        resume.notice.Rect.Stretch(6);
        plate.GameObject.SetActive(false);
        resume.button.GameObject.SetActive(SuspendSlot.Of(Runtime.Current).Exists);
        return resume;
    }

    public void Resume()
    {
        if (Resuming || gui is { IsStarting: true }) return;
        gui?.PlayButtonAudio();
        var problem = RunResume.Start(Runtime.Current);
        if (problem == null) { Resuming = true; return; }
        button?.GameObject.SetActive(false);
        if (notice == null) return;
        notice.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, GUIManager.Localize("UI_Menu_ResumeDamaged"), problem);
        notice.Transform.Parent!.GameObject.SetActive(true);
    }
}
