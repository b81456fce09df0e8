// Each test runs the game as a child process of its own on a profile of its own, so they may run side by side.
[assembly: Xunit.CollectionBehavior(MaxParallelThreads = 4)]
