// Each test class runs on a shared state of its own (registry, generators, logger, engine console,
// content folder), made fresh after each test, so classes run side by side; those that use the
// console, the environment or the window run one at a time (OneAtATime).
[assembly: TestFramework("Velloran.Tests.IsolatedStateFramework", "Velloran.Game.Tests")]
[assembly: FreshSharedState]
