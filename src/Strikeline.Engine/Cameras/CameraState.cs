/*
 * Carries a view by value from virtual camera to brain, so a saved blend start stays fixed.
 */
using System.Numerics;

namespace Strikeline.Engine.Cameras;

/// <summary>What a camera shows: its pose and its lens.</summary>
internal readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView, float OrthographicSize)
{
    /// <summary>
    /// Rotation takes the shorter arc, the rest moves linearly: fields of view 60 and 40 at weight
    /// 0.25 give 55.
    /// </summary>
    public static CameraState Lerp(CameraState from, CameraState to, float weight) => new(
        Vector3.Lerp(from.Position, to.Position, weight),
        Quaternion.Slerp(from.Rotation, to.Rotation, weight),
        float.Lerp(from.FieldOfView, to.FieldOfView, weight),
        float.Lerp(from.OrthographicSize, to.OrthographicSize, weight));
}
