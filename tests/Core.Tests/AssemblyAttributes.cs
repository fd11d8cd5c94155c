// Each test class runs on a shared state of its own (registry, generators, logger), made fresh after
// each test, so classes run side by side.
[assembly: TestFramework("Velloran.Tests.IsolatedStateFramework", "Velloran.Core.Tests")]
[assembly: FreshSharedState]
