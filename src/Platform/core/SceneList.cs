/*
 * Maps scene names to factories, so a scene is made only when Create is called, and each call runs
 * the factory again.
 */
namespace TinyTrains.Platform.Core;

/// <summary>The scenes of the build, by name, in build order; the first is where a run starts.</summary>
public sealed class SceneList
{
    private readonly List<(string Name, Func<Scene> Create)> _scenes = new();

    public SceneList Add(string name, Func<Scene> create)
    {
        // Names compare by case: a second "Menu" throws, while "menu" is accepted.
        if (Contains(name)) throw new ArgumentException($"Scene '{name}' is already in the build.");
        _scenes.Add((name, create));
        return this;
    }

    public bool Contains(string name) => _scenes.Exists(s => s.Name == name);

    public IEnumerable<string> Names => _scenes.Select(s => s.Name);

    public string? First => _scenes.Count > 0 ? _scenes[0].Name : null;

    public Scene? Create(string name)
    {
        var entry = _scenes.Find(s => s.Name == name);
        // With no match, Find returns a default tuple, whose Create is null.
        if (entry.Create == null) return null;
        var scene = entry.Create();
        scene.Name = name;
        return scene;
    }
}
