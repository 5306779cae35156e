using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Maths;

namespace Strikeline.Content.World;

/// <summary>
/// Keeps what a view is for on the screen whatever the window's shape. Whenever the screen's shape changes, it moves
/// the view straight back along its authored follow offset, never nearer, until every point it must show (given from
/// the follow target, which the view looks at) lies inside the picture with a margin to spare: a wide window sees
/// them from the authored offset, a tall narrow one from farther back.
/// </summary>
public sealed class ViewFit : Component
{
    /// <summary>The farthest back, as a multiple of the authored offset, that a view goes to show its points.</summary>
    public const float MaximumPullBack = 4f;

    // Halving the interval this often finds the pull-back to well under a hundredth.
    private const int Halvings = 12;

    public VirtualCamera view = null!;

    /// <summary>The follow offset the view was authored with, for a wide screen.</summary>
    public Vector3 authoredOffset;

    /// <summary>The points the view must show, as offsets from its follow target.</summary>
    public Vector3[] keptInView = [];

    /// <summary>The share of the screen's width and height kept clear at each edge.</summary>
    public float edgeMargin = 0.03f;

    private float fittedAspect;

    /// <summary>How far back the view stands now, as a multiple of its authored offset.</summary>
    public float PullBack { get; private set; } = 1f;

    /// <summary>The least pull-back at which a screen of <paramref name="aspect"/> (width over height) shows every point.</summary>
    public float PullBackFor(float aspect)
    {
        if (ShowsAll(1f, aspect))
        {
            return 1f;
        }

        if (!ShowsAll(MaximumPullBack, aspect))
        {
            return MaximumPullBack;
        }

        var near = 1f;
        var far = MaximumPullBack;
        for (var i = 0; i < Halvings; i++)
        {
            var middle = (near + far) * 0.5f;
            if (ShowsAll(middle, aspect))
            {
                far = middle;
            }
            else
            {
                near = middle;
            }
        }

        return far;
    }

    protected override void OnCreate() => Require(view);

    // Before the camera brain places the view this frame; the screen's shape is looked at every frame, the fit made
    // only when it changed.
    protected override void LateUpdate()
    {
        var aspect = Scene.Screen.Aspect;
        if (aspect == fittedAspect)
        {
            return;
        }

        fittedAspect = aspect;
        PullBack = PullBackFor(aspect);
        view.FollowOffset = authoredOffset * PullBack;
    }

    // Seen from the follow target plus the pulled-back offset, looking at the target, as the real camera sees it.
    private bool ShowsAll(float pullBack, float aspect)
    {
        var eye = authoredOffset * pullBack;
        if (MathUtil.IsZero(eye))
        {
            return false;
        }

        var towardEye = Quaternion.Inverse(Rotations.LookRotation(-eye, Vector3.UnitY));
        var slope = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var low = edgeMargin;
        var high = 1f - edgeMargin;
        foreach (var point in keptInView)
        {
            var local = Vector3.Transform(point - eye, towardEye);
            if (local.Z <= 0f)
            {
                return false;
            }

            var halfHeight = local.Z * slope;
            var x = 0.5f + local.X / (2f * halfHeight * aspect);
            var y = 0.5f + local.Y / (2f * halfHeight);
            if (x < low || x > high || y < low || y > high)
            {
                return false;
            }
        }

        return true;
    }
}
