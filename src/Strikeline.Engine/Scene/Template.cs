namespace Strikeline.Engine;

/// <summary>
/// A recipe for a tree of scene objects whose root carries a <typeparamref name="T"/>. Instantiating builds a fresh
/// tree: all its creation steps run first, then its enable steps.
/// </summary>
public sealed class Template<T>
    where T : Component
{
    private readonly Func<Scene, Transform?, T> build;

    public Template(string name, Func<Scene, Transform?, T> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public T Instantiate(Transform parent) => Instantiate(parent.Scene, parent);

    public T Instantiate(Scene scene, Transform? parent = null)
    {
        using (scene.BeginCreation())
        {
            return build(scene, parent);
        }
    }
}
