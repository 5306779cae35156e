using Strikeline.Engine;

namespace Strikeline.Game.Core;

/// <summary>The authored mission levels, one template per world.</summary>
public sealed class LevelStorage
{
    public List<LevelTemplate> levels = new();

    /// <summary>The first template of the world, or none.</summary>
    public Template<Level>? GetLevel(WorldType worldType)
    {
        foreach (var level in levels)
        {
            if (level.WorldType == worldType)
            {
                return level.Template;
            }
        }

        return null;
    }
}

/// <summary>A level template with the world it is searched by.</summary>
public sealed record LevelTemplate(WorldType WorldType, Template<Level> Template);
