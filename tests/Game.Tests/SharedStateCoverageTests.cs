using System.Reflection;
using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Backends.Raylib;
using QuillbeckStage.LevelGenerator;
using Velloran.App;

namespace Velloran.Tests;

public class SharedStateCoverageTests
{
    // Statics that hold no state a test or a reset could notice: counters that only keep things
    // apart, and the shared state's own bookkeeping; and what stands for the process's one native
    // sound device, which no reset brings back.
    private static readonly HashSet<string> harmless =
    [
        "Quillbeck.SharedState.partCount",
        "Quillbeck.SharedState.isIsolating",
        "Quillbeck.Engine.Physics.Collider.lastId",
        "Quillbeck.Engine.UI.UICanvas.lastPass",
        "VelloranStage.UI.CreatureDisplayStage.stagesMade",
        "Quillbeck.Engine.Backends.Raylib.RaylibAudioBackend.isCloseStuck",
    ];

    [Fact]
    public void EveryStaticThatHoldsStateIsAPartOfTheSharedState()
    {
        var assemblies = new[] { typeof(SharedState), typeof(Creature), typeof(GameHost), typeof(RaylibGameLoop), typeof(LevelGenerator), typeof(WindowScenes) }
            .Select(type => type.Assembly);
        var loose = assemblies
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => !type.Name.Contains('<'))
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(field => !field.IsInitOnly && !field.IsLiteral && !field.IsDefined(typeof(ThreadStaticAttribute)))
                .Select(field => $"{type.FullName}.{field.Name}"))
            .Where(name => !harmless.Contains(name))
            .ToList();

        Assert.True(loose.Count == 0, "Statics outside the shared state (keep them in a SharedValue or SharedPart):\n" + string.Join("\n", loose));
    }
}
