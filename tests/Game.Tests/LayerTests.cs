/*
 * Guards the architecture by reflection instead of by reading source. Two theories compare
 * assembly references and type namespaces with tables of what is allowed, and a third check looks
 * for uses of game types inside the scene libraries. That last one needs more than metadata:
 * TypesUsedBy gathers types from declarations, then AddMethod and MembersNamedIn decode the
 * instructions of the method bodies, and Add puts the results in one set. A separate test proves
 * that this decoding finds types.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Backends.Raylib;
using QuillbeckStage.LevelGenerator;
using Velloran.App;

namespace Velloran.Tests;

/// <summary>
/// The layers checked on the built assemblies: each layer uses only the layers below it (maker, core,
/// engine, game, app), each type lives in a namespace of its layer, and inside the game layer the
/// scene libraries (the maker's, the world generator among them, and the animal rig) never use the
/// game's own types.
/// </summary>
public class LayerTests
{
    /// <summary>
    /// One known type stands for its whole assembly, so moving that type to another assembly
    /// silently changes which assembly the checks below examine.
    /// </summary>
    private static readonly Assembly maker = typeof(SharedState).Assembly;
    private static readonly Assembly core = typeof(Creature).Assembly;
    private static readonly Assembly engine = typeof(GameHost).Assembly;
    private static readonly Assembly backend = typeof(RaylibGameLoop).Assembly;
    private static readonly Assembly game = typeof(LevelGenerator).Assembly;
    private static readonly Assembly app = typeof(WindowScenes).Assembly;

    /// <summary>
    /// Rows list direct references, not those reached through another layer. Names listed here but
    /// not referenced do no harm, as only extra references fail the test.
    /// </summary>
    public static TheoryData<string, string[]> AllowedReferences => new()
    {
        { maker.GetName().Name!, [] },
        { core.GetName().Name!, [maker.GetName().Name!] },
        // Only the backend calls Raylib.
        { engine.GetName().Name!, [maker.GetName().Name!] },
        { backend.GetName().Name!, [maker.GetName().Name!, engine.GetName().Name!, "Raylib-cs"] },
        { game.GetName().Name!, [maker.GetName().Name!, core.GetName().Name!, engine.GetName().Name!] },
        { app.GetName().Name!, [maker.GetName().Name!, core.GetName().Name!, engine.GetName().Name!, backend.GetName().Name!, game.GetName().Name!, "Raylib-cs"] },
    };

    [Theory]
    [MemberData(nameof(AllowedReferences))]
    public void EachLayerReferencesOnlyTheLayersBelowIt(string assemblyName, string[] allowed)
    {
        // The assembly's manifest is what counts: a project reference whose types are never used
        // is normally not written there and so does not show up.
        var strays = Assembly.Load(assemblyName).GetReferencedAssemblies()
            .Select(reference => reference.Name!)
            .Where(name => !IsPlatform(name))
            .Except(allowed)
            .ToList();

        Assert.True(strays.Count == 0, $"{assemblyName} references " + string.Join(", ", strays));
    }

    // Types whose namespace their documentation fixes outside their layer's: the maker's shuffle,
    // which the world uses, the creature's animation set, a scene component named with the rules,
    // and the splash's controller, a scene component of the maker's own namespace.
    private static readonly HashSet<string> namedElsewhere = ["QuillbeckStage.ListExtensions", "Velloran.CreatureAnimations", "Quillbeck.SplashSceneController"];

    /// <summary>
    /// Each name is a root that also admits the namespaces below it. The empty string admits only
    /// types with no namespace, and does not act as a wildcard.
    /// </summary>
    public static TheoryData<string, string[]> LayerNamespaces => new()
    {
        { maker.GetName().Name!, ["Quillbeck", "Quillbeck.Utilities"] },
        { core.GetName().Name!, ["Velloran", "Velloran.Schemas"] },
        { engine.GetName().Name!, ["Quillbeck.Engine"] },
        { backend.GetName().Name!, ["Quillbeck.Engine.Backends.Raylib"] },
        // AnimalRig stands in for the animal-rig package the creatures are moved by.
        { game.GetName().Name!, ["AnimalRig", "QuillbeckStage", "VelloranStage", ""] },
    };

    [Theory]
    [MemberData(nameof(LayerNamespaces))]
    public void EveryTypeLivesInANamespaceOfItsLayer(string assemblyName, string[] namespaces)
    {
        var strays = OwnTypes(Assembly.Load(assemblyName))
            .Where(type => !namespaces.Any(root => IsIn(type.Namespace, root)) && !namedElsewhere.Contains(type.FullName!))
            .Select(type => type.FullName!)
            .ToList();

        Assert.True(strays.Count == 0, "Types outside their layer's namespaces:\n" + string.Join("\n", strays));
    }

    [Fact]
    public void TheSceneLibrariesNeverUseTheGamesOwnTypes()
    {
        // The libraries' types are the starting points and the game's own types the forbidden
        // ends. Each hit becomes a "user uses used" line, so a failure names both sides of the
        // dependency.
        var arrows = OwnTypes(game)
            .Where(type => IsIn(type.Namespace, "QuillbeckStage") || IsIn(type.Namespace, "AnimalRig"))
            .SelectMany(type => TypesUsedBy(type).Where(IsGamesOwn).Select(used => $"{type.FullName} uses {used.FullName}"))
            .Distinct()
            .ToList();

        Assert.True(arrows.Count == 0, "Upward arrows:\n" + string.Join("\n", arrows));
    }

    /// <summary>
    /// Keeps the test above honest: if the scan stopped reading method bodies, it would find fewer
    /// types and that test would pass for the wrong reason.
    /// </summary>
    [Fact]
    public void TheCheckSeesTheTypesAMethodBodyUses()
    {
        var used = TypesUsedBy(typeof(LevelGenerator)).ToHashSet();

        // Named only inside method bodies of the generator's jobs and the façade.
        Assert.Contains(typeof(WorldRandom), TypesUsedBy(typeof(SceneryPlacer)));
        Assert.Contains(typeof(EngineConsole), used);
        Assert.Contains(typeof(ILevelCreature), used);
    }

    /// <summary>
    /// Types without a namespace count as the game's own, so compiler-made ones, whose names start
    /// with '&lt;', must be kept out. The outermost type is tested because a type nested in one of
    /// those can have a name without the '&lt;'.
    /// </summary>
    private static bool IsGamesOwn(Type type) =>
        type.Assembly == game && !Outermost(type).Name.StartsWith('<') && (IsIn(type.Namespace, "VelloranStage") || string.IsNullOrEmpty(type.Namespace));

    private static Type Outermost(Type type) => type.DeclaringType is { } declaring ? Outermost(declaring) : type;

    /// <summary>
    /// The dot keeps lookalikes apart: "Quillbeck.Engine" is in "Quillbeck", but "QuillbeckStage"
    /// is not, since it neither equals the root nor starts with "Quillbeck.".
    /// </summary>
    private static bool IsIn(string? typeNamespace, string root) =>
        root.Length == 0
            ? string.IsNullOrEmpty(typeNamespace)
            : typeNamespace == root || (typeNamespace?.StartsWith(root + ".", StringComparison.Ordinal) ?? false);

    private static bool IsPlatform(string assemblyName) =>
        assemblyName is "netstandard" or "mscorlib" || assemblyName.StartsWith("System", StringComparison.Ordinal)
            || assemblyName.StartsWith("Microsoft", StringComparison.Ordinal);

    /// <summary>The assembly's top-level types apart from those the compiler makes (data blocks, embedded attributes).</summary>
    private static IEnumerable<Type> OwnTypes(Assembly assembly) =>
        assembly.GetTypes().Where(type => type.DeclaringType is null && !type.Name.Contains('<') && !type.IsDefined(typeof(CompilerGeneratedAttribute)));

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is not blamed
    /// on a subclass.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value, so two-byte codes have negative keys: ceq, bytes FE 01, is
    /// -511. MembersNamedIn has to build its keys the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>
    /// Every type a type (with its nested and compiler-made types) names: in its base type,
    /// interfaces, fields, signatures and locals, and in the tokens of its method bodies.
    /// </summary>
    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        var used = new HashSet<Type>();
        foreach (var part in WithNestedTypes(type))
        {
            Add(used, part.BaseType);
            foreach (var contract in part.GetInterfaces())
            {
                Add(used, contract);
            }
            foreach (var field in part.GetFields(Declared))
            {
                Add(used, field.FieldType);
            }
            // Property and event accessors arrive here as methods, and static constructors are
            // among the constructors, so code in accessors and field initialisers is scanned too.
            foreach (var method in part.GetMethods(Declared).Cast<MethodBase>().Concat(part.GetConstructors(Declared)))
            {
                AddMethod(used, method);
            }
        }
        return used;
    }

    /// <summary>
    /// Iterators, async methods and capturing lambdas keep their bodies in nested types. Without
    /// this recursion the code written in them would go unseen.
    /// </summary>
    private static IEnumerable<Type> WithNestedTypes(Type type) =>
        type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(WithNestedTypes).Prepend(type);

    private static void AddMethod(HashSet<Type> used, MethodBase method)
    {
        if (method is MethodInfo info)
        {
            Add(used, info.ReturnType);
        }
        foreach (var parameter in method.GetParameters())
        {
            Add(used, parameter.ParameterType);
        }
        // Abstract and extern methods have no body; their signature has been added by now.
        if (method.GetMethodBody() is not { } body)
        {
            return;
        }
        foreach (var local in body.LocalVariables)
        {
            Add(used, local.LocalType);
        }
        foreach (var member in MembersNamedIn(method, body.GetILAsByteArray()!))
        {
            switch (member)
            {
                case Type named:
                    Add(used, named);
                    break;
                case MethodBase called:
                    Add(used, called.DeclaringType);
                    // A type argument may appear nowhere else: a call such as Find<Creature>()
                    // names Creature only here, not in the declaring type.
                    if (called.IsGenericMethod)
                    {
                        foreach (var argument in called.GetGenericArguments())
                        {
                            Add(used, argument);
                        }
                    }
                    break;
                case FieldInfo field:
                    Add(used, field.DeclaringType);
                    Add(used, field.FieldType);
                    break;
            }
        }
    }

    /// <summary>The types, methods and fields the tokens of a method body name, walking its instructions.</summary>
    private static IEnumerable<MemberInfo> MembersNamedIn(MethodBase method, byte[] il)
    {
        // Tokens inside generic code can refer to type parameters, which ResolveMember can resolve
        // only when given the arguments of the enclosing type and method.
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // The loop header has no step, because instructions differ in length. A call is one byte
        // of code and a four-byte token, so from 0 the position goes to 1 and then to 5.
        for (var at = 0; at < il.Length;)
        {
            // FE announces a two-byte code, whose second byte is joined to it to form the
            // dictionary key.
            var value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = opCodes[value];
            // Other operands, string and signature tokens among them, are skipped over by size and
            // not resolved.
            if (code.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                if (member is not null)
                {
                    yield return member;
                }
            }
            // The position must be at the operand's start here, since a switch has its size read
            // from the bytes there. A wrong size would make the next pass take operand bytes for
            // an instruction.
            at += OperandSize(code, il, at);
        }
    }

    /// <summary>
    /// A switch holds a count and then four bytes per target, so three targets take 4 + 12 = 16
    /// bytes. The default of four covers tokens, long branches, 32-bit integers and short floats.
    /// </summary>
    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    /// <summary>Adds the type with its element and generic argument types.</summary>
    private static void Add(HashSet<Type> used, Type? type)
    {
        // Being in the set already also ends the recursion, so a type that leads back to itself
        // cannot loop. Null is accepted because a base type or declaring type can be missing.
        if (type is null || type.IsGenericParameter || !used.Add(type))
        {
            return;
        }
        // Unwraps arrays, by-reference types and pointers. A List<Creature[]> thus adds itself,
        // then Creature[] as its argument, then Creature as the element.
        if (type.HasElementType)
        {
            Add(used, type.GetElementType());
        }
        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                Add(used, argument);
            }
        }
    }
}
