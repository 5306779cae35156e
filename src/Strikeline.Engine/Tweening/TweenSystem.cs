namespace Strikeline.Engine.Tweening;

/// <summary>Runs the scene's tweens and sequences.</summary>
public sealed class TweenSystem
{
    public void SetCapacity(int tweens, int sequences)
    {
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }

    internal void KillAll()
    {
    }
}
