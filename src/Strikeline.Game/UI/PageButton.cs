using Strikeline.Engine.Maths;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;

namespace Strikeline.Game.UI;

/// <summary>
/// One tab of the store. The selected tab stands taller, in its own colours and with a larger text; any tab may
/// carry a marker that something on its page is affordable and the tutorial's pointing hand.
/// </summary>
public sealed class PageButton
{
    public const float ColorSeconds = 0.5f;
    public const float SizeSeconds = 0.3f;

    private static readonly TweenAccessor<LayoutElement, float> PreferredHeight =
        TweenAccessor<LayoutElement, float>.Create(static element => element.PreferredHeight, static (element, value) => element.PreferredHeight = value);

    private static readonly TweenAccessor<Label, float> FontSize =
        TweenAccessor<Label, float>.Create(static label => label.FontSize, static (label, value) => label.FontSize = value);

    /// <summary>The page the tab opens.</summary>
    public ItemView.UpgradeType ButtonType;

    public Button button = null!;
    public Label buttonText = null!;
    public LayoutElement layoutElement = null!;

    /// <summary>Shown while something on the tab's page is affordable.</summary>
    public RectTransform notifyTransform = null!;

    /// <summary>The tutorial's pointing hand.</summary>
    public RectTransform handTransform = null!;

    public int layoutHeightDefault = 110;
    public int layoutHeightInteracted = 140;
    public int fontSizeDefault = 48;
    public int fontSizeInteracted = 56;
    public Color colorDefault = Color.White;
    public Color colorInteractable = Color.White;
    public Color textDefault = Color.White;
    public Color textInterectable = Color.White;

    // The text colour has a tween of its own beside the three the tab is known by: switching tabs quickly must not
    // leave two tweens pulling one label's colour.
    private Tween colorTween;
    private Tween textColorTween;
    private Tween heightTween;
    private Tween fontSizeTween;

    /// <summary>The graphic whose colour shows the selection: the button's own.</summary>
    public Graphic Graphic => button.TargetGraphic ?? throw new InvalidOperationException("A store tab needs a graphic on its button.");

    public void Show(bool show, bool notify, bool hand)
    {
        colorTween.Kill();
        colorTween = Graphic.TweenColor(show ? colorInteractable : colorDefault, ColorSeconds);
        textColorTween.Kill();
        textColorTween = buttonText.TweenColor(show ? textInterectable : textDefault, ColorSeconds);
        heightTween.Kill();
        heightTween = layoutElement.Scene.Tweens.To(layoutElement, PreferredHeight, show ? layoutHeightInteracted : layoutHeightDefault, SizeSeconds);
        fontSizeTween.Kill();
        fontSizeTween = buttonText.Scene.Tweens.To(buttonText, FontSize, show ? fontSizeInteracted : fontSizeDefault, SizeSeconds);

        notifyTransform.GameObject.SetActive(notify);
        handTransform.GameObject.SetActive(hand);
    }

    /// <summary>Makes <paramref name="click"/> the tab's only click listener.</summary>
    public void SetListner(Action click)
    {
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(click);
    }
}
