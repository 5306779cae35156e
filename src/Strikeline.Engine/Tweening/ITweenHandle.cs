namespace Strikeline.Engine.Tweening;

/// <summary>A handle to something the tween system plays: a <see cref="Tween"/> or a <see cref="Sequence"/>.</summary>
public interface ITweenHandle
{
    /// <summary>The playable while this handle's life of it lasts; none once it has ended, even if it was reused.</summary>
    internal Playable? Live { get; }
}
