// raylib keeps one window and one audio device per process: tests that touch them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
