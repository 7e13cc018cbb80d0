using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Frame;

/// <summary>
/// Keeps the tap effects of the current scene that have played, hidden, and shows them again for the next taps, so a tap
/// makes no new objects once the scene has shown as many effects at once as it ever needs.
/// </summary>
public sealed class TapEffectPool : EngineSystem
{
    private readonly Dictionary<GameObject, Stack<TapEffect>> _idle = new();

    /// <summary>A copy of the template, shown: one that has played if there is one, else a new one.</summary>
    public static GameObject Take(GameObject template)
    {
        var pool = Runtime.Current.GetSystem<TapEffectPool>();
        if (pool._idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var effect = idle.Pop();
                if (effect.IsDestroyed || effect.GameObject.IsDestroyed) continue;
                effect.GameObject.SetActive(true);
                return effect.GameObject;
            }
        }
        var copy = GameObject.Instantiate(template);
        var made = copy.GetComponent<TapEffect>();
        if (made != null) made.ReturnTo(pool, template);
        return copy;
    }

    internal void Return(TapEffect effect, GameObject template)
    {
        if (!_idle.TryGetValue(template, out var idle)) _idle[template] = idle = new Stack<TapEffect>();
        idle.Push(effect);
    }

    /// <summary>The scene's effects went with it.</summary>
    public override void SceneUnloaded() => _idle.Clear();
}
