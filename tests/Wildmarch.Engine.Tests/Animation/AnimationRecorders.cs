using Wildmarch.Engine.Animation;

namespace Wildmarch.Engine.Tests.Animation;

/// <summary>Receives animation events and notes each call with its argument.</summary>
public sealed class EventRecorder : Behaviour
{
    public readonly List<string> Calls = new();
    public Action<string>? OnCall;

    private void Note(string s)
    {
        Calls.Add(s);
        OnCall?.Invoke(s);
    }

    public void Hit() => Note("Hit");
    public void Shoot(int i) => Note($"Shoot({i})");
    private void Fade(float f) => Note($"Fade({f})");
    internal void Say(string s) => Note($"Say({s})");
    public void Tick() => Note("Tick");
    public void Start0() => Note("Start0");
}

/// <summary>A second component with one of the same methods, to show events reach every component.</summary>
public sealed class SecondListener : Behaviour
{
    public int Hits;
    public void Hit() => Hits++;
}

/// <summary>Writes its callbacks to a shared list, named by <see cref="Id"/>.</summary>
public sealed class RecordingStateBehaviour : StateMachineBehaviour
{
    public static List<string>? Sink;
    public string Id = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => Sink?.Add($"{Id}.Enter({info.State?.ShortName})");
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo info) => Sink?.Add($"{Id}.Update({info.State?.ShortName})");
    public override void OnStateExit(Animator animator, AnimatorStateInfo info) => Sink?.Add($"{Id}.Exit({info.State?.ShortName})");
    public override void OnStateMachineEnter(Animator animator, int hash) => Sink?.Add($"{Id}.MachineEnter");
    public override void OnStateMachineExit(Animator animator, int hash) => Sink?.Add($"{Id}.MachineExit");
}
