using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.UI;

namespace Strikeline.Game.Tutorial;

/// <summary>The marker that hovers over the tutorial's current step, with the step's caption above it.</summary>
public sealed class TutorialTargetArrow : Component
{
    /// <summary>How far above the marker its caption floats.</summary>
    public const float CaptionHeight = 3f;

    public Transform bodyContainer = null!;
    public Transform canvasContainer = null!;
    public Label captionText = null!;

    /// <summary>Shows the marker at <paramref name="position"/>; the caption follows from where the marker was, a frame behind.</summary>
    public void Set(Vector3 position)
    {
        SetShown(true);
        canvasContainer.Position = Transform.Position + Vector3.UnitY * CaptionHeight;
        Transform.Position = position;
    }

    public void Hide() => SetShown(false);

    public void SetCaption(string caption) => captionText.Text = caption;

    protected override void OnCreate()
    {
        Require(bodyContainer);
        Require(canvasContainer);
        Require(captionText);
        Transform.SetParent(null);
        Hide();
    }

    private void SetShown(bool shown)
    {
        if (bodyContainer.GameObject.ActiveSelf != shown)
        {
            bodyContainer.GameObject.SetActive(shown);
        }

        if (canvasContainer.GameObject.ActiveSelf != shown)
        {
            canvasContainer.GameObject.SetActive(shown);
        }
    }
}
