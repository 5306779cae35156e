namespace Strikeline.Engine.Input;

/// <summary>One line of a control table: pressing <paramref name="Key"/> means <paramref name="Action"/>.</summary>
public readonly record struct InputBinding(Key Key, InputAction Action);
