namespace Strikeline.Engine;

/// <summary>A component was set up without a service or component it cannot work without.</summary>
public sealed class MissingDependencyException : InvalidOperationException
{
    public MissingDependencyException(string component, string? objectName, string dependency)
        : base($"{component} on '{objectName}' needs {dependency}, but none was given.")
    {
        Component = component;
        Dependency = dependency;
    }

    public string Component { get; }

    public string Dependency { get; }
}
