// Test classes run in parallel: each run's state is its own (Runtime.Current follows the test's flow).
// Classes that use process-wide state stay in non-parallel collections, which say why.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass)]
