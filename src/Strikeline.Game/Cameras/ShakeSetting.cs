using Strikeline.Engine.Cameras;

namespace Strikeline.Game.Cameras;

/// <summary>The noise a shake of one kind plays on the live camera.</summary>
public sealed record ShakeSetting(ShakeType ShakeType, NoiseProfile NoiseSettings, float AmplitudeGain, float FrequencyGain);
