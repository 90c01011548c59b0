// Test classes run in parallel: most start the game as its own process (each window on the shared X
// display, each with its own data folder). Those that run an engine inside the test process share its
// process-wide state (the current engine, the log's sinks) and run one at a time in InProcessEngine.

namespace Desktop.Tests;

[CollectionDefinition(Name)]
public sealed class InProcessEngine
{
    public const string Name = "engine inside the test process";
}
