using Strikeline.Engine.Rendering;

namespace Strikeline.Engine.Animation;

/// <summary>The scene's live animators, stepped once per frame after the late updates so that they pose what those set.</summary>
public sealed class AnimationSystem
{
    // A render list is simply the engine's slot-keyed set of live members; animators use it for the same reason.
    private readonly RenderList<Animator> animators = new();

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);

    internal void Step(float deltaTime)
    {
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            try
            {
                animator.Step(deltaTime);
            }
            catch (Exception exception)
            {
                animator.Scene.Faults.Report(animator, "Animate", exception);
            }
        }
    }
}
