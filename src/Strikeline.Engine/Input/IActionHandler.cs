namespace Strikeline.Engine.Input;

/// <summary>
/// A component that answers pressed actions. Handlers are asked front to back (<see cref="ActionMap.Add"/>); the
/// first that takes a press stops it there, and the keys that made it reach no other reader until they are let go.
/// </summary>
public interface IActionHandler
{
    /// <returns>Whether the press was taken.</returns>
    bool OnActionPressed(InputAction action);
}
