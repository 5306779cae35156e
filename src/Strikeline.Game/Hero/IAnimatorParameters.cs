namespace Strikeline.Game.Hero;

/// <summary>
/// The skeletal animator as the game drives it: named parameters turned into keys once, then set by key, and a
/// switch that owners turn off at death (the ragdoll takes over) and on again when revived.
/// </summary>
public interface IAnimatorParameters
{
    bool Enabled { get; set; }

    int ParameterKey(string name);

    float GetFloat(int key);

    void SetFloat(int key, float value);

    void SetBool(int key, bool value);

    void SetTrigger(int key);
}
