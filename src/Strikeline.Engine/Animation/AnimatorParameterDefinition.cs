namespace Strikeline.Engine.Animation;

/// <summary>A parameter a controller declares: its key, its kind and the value an animator starts with.</summary>
public readonly record struct AnimatorParameterDefinition(AnimatorParameter Parameter, AnimatorParameterKind Kind, float DefaultValue);
