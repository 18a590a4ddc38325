// The game keeps its managers, tables and the logger in statics, as the running game does.
// Tests that ran side by side would see each other's state and log lines, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
