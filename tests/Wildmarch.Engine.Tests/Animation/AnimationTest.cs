using Wildmarch.Engine.Animation;

namespace Wildmarch.Engine.Tests.Animation;

/// <summary>An engine test with animated objects that note their animation events.</summary>
public abstract class AnimationTest : EngineTest
{
    protected (GameObject obj, Animator animator, EventRecorder events) Make(AnimatorController controller, string name = "Animated")
    {
        var obj = new GameObject(name);
        var events = obj.AddComponent<EventRecorder>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (obj, animator, events);
    }
}
