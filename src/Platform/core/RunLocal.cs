using System.Diagnostics.CodeAnalysis;

namespace TinyTrains.Platform.Core;

/// <summary>
/// State that lives as long as one run: each runtime keeps its own value, made on first use and dropped when the
/// runtime is disposed, so a new run (a new test) always starts afresh. Use it in place of a static field for
/// anything a run owns. Outside any run one value is kept for the process.
/// </summary>
public sealed class RunLocal<T> where T : class?
{
    private readonly Func<T>? _create;
    private readonly object _key = new();
    private T? _outsideRun;

    /// <param name="create">Makes the value on first use in a run; null leaves it empty until set.</param>
    public RunLocal(Func<T>? create = null) => _create = create;

    /// <summary>The current run's value, made on first use; null only for a field made without <c>create</c>, whose T then says so.</summary>
    [AllowNull]
    public T Value
    {
        get
        {
            var run = Runtime.Current;
            if (run == null) return (_outsideRun ??= _create?.Invoke())!;
            return (T)run.RunState.GetOrMake(_key, _create)!;
        }
        set
        {
            var run = Runtime.Current;
            if (run == null) _outsideRun = value;
            else run.RunState.Set(_key, value);
        }
    }

    /// <summary>The current run's value if it has one yet; never makes it.</summary>
    public T? Peek => Runtime.Current is { } run ? (T?)run.RunState.Get(_key) : _outsideRun;

    /// <summary>Forgets the current run's value, so the next use makes a new one.</summary>
    public void Clear() => Value = null;
}
