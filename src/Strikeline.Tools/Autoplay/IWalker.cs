using System.Numerics;
using Strikeline.Engine.Input;

namespace Strikeline.Tools.Autoplay;

/// <summary>Leans the hero's stick the way the goals want to walk, through one device.</summary>
public interface IWalker
{
    /// <summary>Leans the stick toward <paramref name="stick"/> (each axis -1 to 1), or lets go of it when that is zero.</summary>
    void Walk(AutoplayView view, InputSnapshot input, Vector2 stick);

    /// <summary>Lets go of whatever the walker holds, so that a panel can be played.</summary>
    void LetGo(InputSnapshot input);
}
