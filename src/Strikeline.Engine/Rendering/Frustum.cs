using System.Numerics;
using Strikeline.Engine.Cameras;

namespace Strikeline.Engine.Rendering;

/// <summary>The six planes around what a camera sees, to skip whatever lies wholly outside them.</summary>
public sealed class Frustum
{
    // Each plane's normal points inward: a point is inside when its distance to every plane is not negative.
    private readonly Vector3[] normals = new Vector3[6];
    private readonly float[] offsets = new float[6];

    /// <summary>Takes the camera's current pose, lens and screen aspect.</summary>
    public void Update(Camera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        var forward = transform.Forward;
        var right = transform.Right;
        var up = transform.Up;
        SetPlane(0, forward, position + forward * camera.NearClip);
        SetPlane(1, -forward, position + forward * camera.FarClip);
        if (camera.Orthographic)
        {
            var halfHeight = camera.OrthographicSize;
            var halfWidth = halfHeight * camera.Aspect;
            SetPlane(2, right, position - right * halfWidth);
            SetPlane(3, -right, position + right * halfWidth);
            SetPlane(4, up, position - up * halfHeight);
            SetPlane(5, -up, position + up * halfHeight);
        }
        else
        {
            var slopeY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            var slopeX = slopeY * camera.Aspect;
            SetPlane(2, right + forward * slopeX, position);
            SetPlane(3, -right + forward * slopeX, position);
            SetPlane(4, up + forward * slopeY, position);
            SetPlane(5, -up + forward * slopeY, position);
        }
    }

    /// <summary>False only when the box lies wholly outside one of the planes; a box that may show counts as in.</summary>
    public bool Intersects(Bounds bounds)
    {
        for (var i = 0; i < 6; i++)
        {
            var normal = normals[i];
            var reach = MathF.Abs(normal.X) * bounds.Extents.X + MathF.Abs(normal.Y) * bounds.Extents.Y + MathF.Abs(normal.Z) * bounds.Extents.Z;
            if (Vector3.Dot(normal, bounds.Center) - offsets[i] < -reach)
            {
                return false;
            }
        }

        return true;
    }

    private void SetPlane(int index, Vector3 inward, Vector3 point)
    {
        var normal = Vector3.Normalize(inward);
        normals[index] = normal;
        offsets[index] = Vector3.Dot(normal, point);
    }
}
