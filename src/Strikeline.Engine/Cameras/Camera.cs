using System.Numerics;

namespace Strikeline.Engine.Cameras;

/// <summary>A real camera: where the scene is seen from, and how points map onto the screen.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private const float MinimumDepth = 1e-6f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The screen's width over its height.</summary>
    public float Aspect => Scene.Screen.Aspect;

    /// <summary>
    /// Projects a world point: x and y run from 0 to 1 across the view (bottom left to top right), z is the
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var depth = local.Z;
        float halfHeight;
        if (Orthographic)
        {
            halfHeight = OrthographicSize;
        }
        else
        {
            var safeDepth = MathF.Abs(depth) < MinimumDepth ? MinimumDepth : depth;
            halfHeight = safeDepth * MathF.Tan(FieldOfView * MathF.PI / 360f);
        }

        var halfWidth = halfHeight * Aspect;
        return new Vector3(0.5f + local.X / (2f * halfWidth), 0.5f + local.Y / (2f * halfHeight), depth);
    }

    /// <summary>Projects a world point to pixels (origin bottom left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var viewport = WorldToViewportPoint(worldPoint);
        return new Vector3(viewport.X * Scene.Screen.Width, viewport.Y * Scene.Screen.Height, viewport.Z);
    }
}
