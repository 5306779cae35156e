using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.UI;

/// <summary>
/// Points at registered targets that the main camera does not see: every late frame it lays one
/// <see cref="EdgeArrow"/> per such target just inside the screen edge, on the line from the screen's centre toward
/// the target, for the renderer to draw.
/// </summary>
public class OffScreenIndicator : Component
{
    private readonly List<OffScreenIndicatorTarget> targets = new();
    private readonly List<EdgeArrow> arrows = new();

    /// <summary>How far in from the screen edge, in pixels, the arrows' centres stay.</summary>
    public float EdgeMargin { get; set; } = 40f;

    /// <summary>The registered targets, in the order they registered.</summary>
    public IReadOnlyList<OffScreenIndicatorTarget> Targets => targets;

    /// <summary>The arrows of the last late frame.</summary>
    public IReadOnlyList<EdgeArrow> Arrows => arrows;

    /// <summary>Adds a target; one already registered stays registered once.</summary>
    public void Register(OffScreenIndicatorTarget target)
    {
        if (!targets.Contains(target))
        {
            targets.Add(target);
        }
    }

    public void Unregister(OffScreenIndicatorTarget target) => targets.Remove(target);

    protected sealed override void OnEnable() => Scene.Interface.Add(this);

    protected sealed override void OnDisable()
    {
        Scene.Interface.Remove(this);
        arrows.Clear();
    }

    protected sealed override void LateUpdate()
    {
        arrows.Clear();
        targets.RemoveAll(static target => !target.Exists);
        if (Scene.MainCamera is not { } camera)
        {
            return;
        }

        var screen = new Vector2(Scene.Screen.Width, Scene.Screen.Height);
        foreach (var target in targets)
        {
            var viewport = camera.WorldToViewportPoint(target.Transform.Position);
            if (!IsInView(viewport))
            {
                arrows.Add(ArrowToward(viewport, camera.Orthographic, screen, target.Color));
            }
        }
    }

    private static bool IsInView(Vector3 viewport) =>
        viewport.X is >= 0f and <= 1f && viewport.Y is >= 0f and <= 1f && viewport.Z >= 0f;

    private EdgeArrow ArrowToward(Vector3 viewport, bool orthographic, Vector2 screen, Color color)
    {
        var direction = new Vector2(viewport.X - 0.5f, viewport.Y - 0.5f) * screen;

        // A perspective projection turns a point behind the camera upside down and left to right.
        if (viewport.Z < 0f && !orthographic)
        {
            direction = -direction;
        }

        if (MathUtil.IsZero(direction))
        {
            // Straight behind: point down, the way one turns round.
            direction = -Vector2.UnitY;
        }

        var centre = screen * 0.5f;
        var reach = Vector2.Max(centre - new Vector2(EdgeMargin), Vector2.Zero);
        var scale = MathF.Min(ReachAlong(reach.X, direction.X), ReachAlong(reach.Y, direction.Y));
        var angle = float.RadiansToDegrees(MathF.Atan2(direction.Y, direction.X));
        return new EdgeArrow(centre + direction * scale, angle < 0f ? angle + 360f : angle, color);
    }

    /// <summary>How many lengths of <paramref name="step"/> fit into <paramref name="reach"/>; any number when the step is nil.</summary>
    private static float ReachAlong(float reach, float step) => step == 0f ? float.PositiveInfinity : reach / MathF.Abs(step);
}
