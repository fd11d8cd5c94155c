using System.Reflection;
using Quillbeck;
using Xunit.Sdk;

namespace Velloran.Tests;

/// <summary>
/// Makes the shared state fresh after every test, so whatever a test replaced (the rules' generator,
/// the clock, the logger, the registry) is gone before the next test of its collection starts.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshSharedStateAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => SharedState.Reset(IsolatedStateFramework.Seed);
}
