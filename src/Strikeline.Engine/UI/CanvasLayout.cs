using System.Numerics;

namespace Strikeline.Engine.UI;

/// <summary>One canvas's layout pass: walks its tree in drawing order and keeps what it found for the next pass.</summary>
internal sealed class CanvasLayout
{
    // Room for a small card (a health bar, a hit number) from the start: such a canvas is first laid out when it
    // first shows, in the middle of a fight. Larger trees grow once, at their first layout.
    private const int StartingGraphicRoom = 8;
    private const int StartingSelectableRoom = 4;

    private readonly List<LaidOutGraphic> graphics = new(StartingGraphicRoom);
    private readonly List<Selectable> selectables = new(StartingSelectableRoom);

    public IReadOnlyList<LaidOutGraphic> Graphics => graphics;

    public void Run(Canvas canvas)
    {
        graphics.Clear();
        selectables.Clear();
        if (!canvas.IsActiveAndEnabled)
        {
            return;
        }

        var root = canvas.GameObject;
        Visit(root, canvas.Rect, DrawMapping.Identity, CanvasGroupState.Above(root), isRoot: true);
    }

    private void Visit(GameObject node, Rect parentRect, DrawMapping mapping, CanvasGroupState groups, bool isRoot)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        RectTransform? rectTransform = null;
        LayoutGroup? layoutGroup = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas when !isRoot:
                    // A nested canvas lays out its own tree.
                    return;
                case CanvasGroup group:
                    groups = groups.With(group);
                    break;
                case RectTransform found:
                    rectTransform = found;
                    break;
                case LayoutGroup { IsActiveAndEnabled: true } found:
                    layoutGroup = found;
                    break;
            }
        }

        var rect = parentRect;
        if (rectTransform is not null)
        {
            if (!isRoot)
            {
                rect = rectTransform.ComputeRect(parentRect);
                var scale = node.Transform.LocalScale;
                mapping = mapping.ScaledAbout(rect.Position + rect.Size * rectTransform.Pivot, new Vector2(scale.X, scale.Y));
            }

            rectTransform.ScaledRect = mapping.Apply(rect);
            CollectGraphicsAndSelectables(components, rectTransform.ScaledRect, groups);
            layoutGroup?.Arrange(rect);
        }

        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            Visit(node.Transform.GetChild(i).GameObject, rect, mapping, groups, isRoot: false);
        }
    }

    /// <summary>
    /// Tints follow the pointer and the interactable flags, which change without moving anything, so they are
    /// refreshed every frame for the buttons and sliders the last layout found.
    /// </summary>
    public void RefreshTints()
    {
        for (var i = 0; i < selectables.Count; i++)
        {
            if (selectables[i].Exists)
            {
                selectables[i].RefreshTint();
            }
        }
    }

    private void CollectGraphicsAndSelectables(IReadOnlyList<Component> components, Rect drawnRect, CanvasGroupState groups)
    {
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { IsActiveAndEnabled: true } graphic:
                    graphics.Add(new LaidOutGraphic(graphic, drawnRect, groups.Alpha, groups.BlocksRaycasts));
                    break;
                case Selectable selectable:
                    selectables.Add(selectable);
                    break;
            }
        }
    }

    /// <summary>Maps a laid-out point to where it is drawn: offset + scale × point, built up from the scales above.</summary>
    private readonly record struct DrawMapping(Vector2 Offset, Vector2 Scale)
    {
        public static readonly DrawMapping Identity = new(Vector2.Zero, Vector2.One);

        public DrawMapping ScaledAbout(Vector2 pivot, Vector2 scale) =>
            new(Offset + Scale * pivot * (Vector2.One - scale), Scale * scale);

        public Rect Apply(Rect rect)
        {
            var a = Offset + Scale * rect.Position;
            var b = Offset + Scale * (rect.Position + rect.Size);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }
}
