// The run state is process-wide by design, so tests that touch it must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
