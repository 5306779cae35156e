namespace Strikeline.Engine.Animation;

/// <summary>What a parameter of an animator holds.</summary>
public enum AnimatorParameterKind
{
    Float,
    Bool,

    /// <summary>A flag that stays set until a transition that tests it is taken, which clears it.</summary>
    Trigger,
}

/// <summary>
/// The key of an animator parameter, made once from its name (a stable hash and the name for messages), so that
/// setting a parameter every frame neither hashes a string nor allocates.
/// </summary>
public readonly struct AnimatorParameter : IEquatable<AnimatorParameter>
{
    private AnimatorParameter(string name, int id)
    {
        Name = name;
        Id = id;
    }

    public string Name { get; }

    /// <summary>The same for the same name in every run, so that keys made anywhere agree.</summary>
    public int Id { get; }

    /// <summary>Makes the key of the parameter named <paramref name="name"/>.</summary>
    public static AnimatorParameter Of(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);

        // FNV-1a: string.GetHashCode differs from run to run.
        var hash = 2166136261u;
        foreach (var character in name)
        {
            hash = (hash ^ character) * 16777619u;
        }

        return new AnimatorParameter(name, unchecked((int)hash));
    }

    public bool Equals(AnimatorParameter other) => Id == other.Id && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is AnimatorParameter other && Equals(other);

    public override int GetHashCode() => Id;

    public override string ToString() => Name ?? "(none)";

    public static bool operator ==(AnimatorParameter left, AnimatorParameter right) => left.Equals(right);

    public static bool operator !=(AnimatorParameter left, AnimatorParameter right) => !left.Equals(right);
}
