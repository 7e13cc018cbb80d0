// One window at a time: the engine and raylib keep process-wide state.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
