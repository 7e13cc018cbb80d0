/*
 * Keeps the top object of each tree; searches start at these roots and go down through the
 * children, so an object under no listed root is not found.
 */
namespace TinyTrains.Platform.Core;

/// <summary>The root objects of the loaded scenes.</summary>
internal sealed class SceneObjects
{
    private readonly List<GameObject> _roots = new();

    public IReadOnlyList<GameObject> Roots => _roots;

    public void AddRoot(GameObject o)
    {
        // A root listed twice would make All return its components twice.
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    public void RemoveRoot(GameObject o) => _roots.Remove(o);

    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var hit = Find(r, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? Find(GameObject o, string name)
    {
        // An inactive object ends the search of its whole branch, though All still looks there.
        if (!o.ActiveInHierarchy) return null;
        // Depth first: with roots A (child X) and then X, the child is returned.
        if (o.Name == name) return o;
        foreach (var c in o.Transform.Children)
        {
            var hit = Find(c.GameObject, name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every live component of type T in the loaded scenes, inactive ones included.</summary>
    public List<T> All<T>() where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) list.AddRange(r.GetComponentsInChildren<T>(true));
        return list;
    }
}
