namespace TinyTrains.Platform.Core;

/// <summary>The values of one run's <see cref="RunLocal{T}"/> fields; a background load may read them too, hence the lock.</summary>
internal sealed class RunState
{
    private readonly Dictionary<object, object?> _values = new(ReferenceEqualityComparer.Instance);

    public object? Get(object key)
    {
        lock (_values) return _values.GetValueOrDefault(key);
    }

    public object? GetOrMake(object key, Func<object?>? make)
    {
        var value = Get(key);
        if (value != null || make == null) return value;
        // Made outside the lock, since making one value may use others; the first one stored wins.
        value = make();
        lock (_values)
        {
            if (_values.TryGetValue(key, out var stored) && stored != null) return stored;
            _values[key] = value;
            return value;
        }
    }

    public void Set(object key, object? value)
    {
        lock (_values) _values[key] = value;
    }

    public void Clear()
    {
        lock (_values) _values.Clear();
    }
}
