using System.Numerics;
using Raylib_cs;
using Strikeline.Engine.Cameras;

namespace Strikeline.Desktop.Rendering;

/// <summary>The scene camera of this frame in Raylib space, and the 3D mode it opens.</summary>
internal sealed class ViewCamera
{
    public Vector3 Position { get; private set; }

    public Vector3 Right { get; private set; }

    public Vector3 Up { get; private set; }

    public Vector3 Forward { get; private set; }

    public float VerticalFieldOfView { get; private set; }

    /// <summary>Takes the camera's pose and lens for this frame.</summary>
    public void Update(Camera camera)
    {
        var transform = camera.Transform;
        Position = RaylibSpace.Point(transform.Position);
        Forward = RaylibSpace.Direction(transform.Forward);
        Up = RaylibSpace.Direction(transform.Up);
        Right = RaylibSpace.Direction(transform.Right);
        VerticalFieldOfView = camera.FieldOfView;
    }

    /// <summary>Starts drawing in 3D through <paramref name="camera"/>, with its own near and far planes.</summary>
    public void Begin(Camera camera)
    {
        var aspect = (double)camera.Aspect;
        var projection = camera.Orthographic
            ? Raymath.MatrixOrtho(
                -camera.OrthographicSize * aspect,
                camera.OrthographicSize * aspect,
                -camera.OrthographicSize,
                camera.OrthographicSize,
                camera.NearClip,
                camera.FarClip)
            : Raymath.MatrixPerspective(camera.FieldOfView * Math.PI / 180.0, aspect, camera.NearClip, camera.FarClip);
        var view = Raymath.MatrixLookAt(Position, Position + Forward, Up);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
    }

    public static void End() => Raylib.EndMode3D();
}
