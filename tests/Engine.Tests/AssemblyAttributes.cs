// Each test class runs on a shared state of its own (engine console, logger, content folder), made
// fresh after each test, so classes run side by side; those that use Raylib's window or sound device
// run one at a time (OneAtATime).
[assembly: TestFramework("Velloran.Tests.IsolatedStateFramework", "Quillbeck.Engine.Tests")]
[assembly: FreshSharedState]
