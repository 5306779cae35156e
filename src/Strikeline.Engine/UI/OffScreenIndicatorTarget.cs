using Strikeline.Engine.Maths;

namespace Strikeline.Engine.UI;

/// <summary>An object that the off-screen indicator can point at, in a colour of its own.</summary>
public sealed class OffScreenIndicatorTarget : Component
{
    /// <summary>The indicator that <see cref="Register"/> and <see cref="Unregister"/> talk to; without one they do nothing.</summary>
    public OffScreenIndicator? Indicator { get; set; }

    /// <summary>Read by the indicator every frame, so a colour tween shows as it runs.</summary>
    public Color Color { get; set; } = Color.White;

    public void Register() => Indicator?.Register(this);

    public void Unregister() => Indicator?.Unregister(this);
}
