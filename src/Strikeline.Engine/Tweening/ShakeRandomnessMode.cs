namespace Strikeline.Engine.Tweening;

/// <summary>How freely a shake picks the direction of each swing.</summary>
public enum ShakeRandomnessMode
{
    /// <summary>Each swing turns away from the opposite of the last by up to the whole randomness.</summary>
    Full,

    /// <summary>Swings mostly alternate to and fro, turning by at most a quarter of the randomness: a steadier wobble.</summary>
    Harmonic,
}
