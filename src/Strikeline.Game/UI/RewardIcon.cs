using Strikeline.Engine.Rendering;

namespace Strikeline.Game.UI;

/// <summary>The icon the result panel shows beside a kind of reward.</summary>
public sealed record RewardIcon(RewardList.RewardType Type, Sprite Icon);
