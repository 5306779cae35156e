/*
 * Rejects NaN, infinite and negative times with an exception that carries the caller's parameter
 * name, and returns valid ones unchanged, zero included.
 */
namespace Strikeline.Engine.Tweening;

/// <summary>Checks of the times handed to the tween set-up.</summary>
internal static class TweenArguments
{
    internal static float Seconds(float seconds, string name) => (float)Seconds((double)seconds, name);

    internal static double Seconds(double seconds, string name) =>
        double.IsFinite(seconds) && seconds >= 0.0
            ? seconds
            : throw new ArgumentOutOfRangeException(name, seconds, "Times are finite numbers of seconds, at least 0.");
}
