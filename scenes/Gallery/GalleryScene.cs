using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Animation;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Velloran;
using Quillbeck.Engine.Resources;
using QuillbeckStage.Attacks;
using Velloran.Schemas;
using VelloranStage.Creatures;

namespace VelloranStage.Gallery;

/// <summary>
/// A contact sheet of the game's looks, for checking them by eye: every creature kind of the tables
/// at a difficulty level, each fitted into its own cell and named; or one kind in a pose seen from
/// the front and the side; or one kind at every level; or every attack visual.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    public static readonly Color Background = Color.FromHex("2E3440");

    private const float LabelShare = 0.11f;
    // Share of its height a creature in a flying pose is shown above the floor.
    private const float AirborneLift = 0.2f;

    public static Action<Scene> FromArguments(string[] args)
    {
        var options = GalleryOptions.Parse(args);
        return scene => Build(scene, options);
    }

    public static void Build(Scene scene, GalleryOptions options)
    {
        var host = scene.Host;
        GameTemplates.Register(host.Resources);
        Loader.LoadDefinitionTables();
        var settings = host.Rendering.Settings;
        settings.AmbientLight = new Color(0.5f, 0.5f, 0.56f);
        settings.IsFogEnabled = false;
        var sun = scene.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(0.35f, -0.8f, 0.6f));
        sun.AddComponent<DirectionalLight>().Intensity = 1.05f;

        if (options.Arena is { } arena)
        {
            Battle(scene, arena, options.Creature ?? new CreatureId("Mammalia.Carnivora.Canidae.Wolf"), options.Level);
        }
        else if (options.Attack is { } attack)
        {
            if (AttackLooks.All.All(look => look.Template != attack))
            {
                throw new ArgumentException($"--attack needs the name of an attack visual such as FireBreath, not \"{attack}\"");
            }
            Vector3[] views = [new(10, 90, 0), new(28, 120, 0), new(20, 200, 0)];
            Sheet(scene, views.Length, (view, cell) => PlaceDisplay(scene, $"{AttackVisuals.Folder}/{attack}", attack, cell, 4f, views[view]));
        }
        else if (options.ShowsAttacks)
        {
            var looks = AttackLooks.All;
            Sheet(scene, looks.Count, (index, cell) => PlaceDisplay(scene, $"{AttackVisuals.Folder}/{looks[index].Template}", looks[index].Template, cell, 3.2f, new Vector3(28, 120, 0)));
        }
        else if (options.ShowsModifiers)
        {
            var looks = QuillbeckStage.Modifiers.ModifierEffects.All;
            var wearer = GameData.Instance.GetCreatureDefintionFromId(options.Creature ?? new CreatureId("Mammalia.Carnivora.Canidae.Wolf"), true);
            Sheet(scene, looks.Count, (index, cell) =>
            {
                if (wearer is not null && PlaceCreature(scene, wearer, options.Level, cell, 145f, null, 0, null) is { } model
                    && host.Resources.LoadTemplate($"{QuillbeckStage.Modifiers.ModifierEffects.Folder}/{looks[index].Template}") is { } effect)
                {
                    host.Instantiate(effect, model);
                }
                Label(scene, cell with { Centre = cell.Centre + new Vector3(0, cell.Size * LabelShare, 0) }, looks[index].Template);
            });
        }
        else if (options.ShowsItems)
        {
            var items = ItemDisplays.Templates.ToList();
            Sheet(scene, items.Count, (index, cell) => PlaceDisplay(scene, $"{ItemDisplays.Folder}/{items[index]}", items[index], cell, 1.3f, new Vector3(10, 150, 0)));
        }
        else if (options.Creature is not { } id)
        {
            var definitions = GameData.Instance.CreatureDefinitions;
            Sheet(scene, definitions.Count, (index, cell) => PlaceCreature(scene, definitions[index], options.Level, cell, 145f, null, 0, null));
        }
        else if (GameData.Instance.GetCreatureDefintionFromId(id, true) is not { } definition)
        {
            Sheet(scene, 0, (_, _) => { });
        }
        else if (options.ShowsGrowth)
        {
            // One scale for every level, the top level's, so the growth shows.
            var top = DifficultyLevels.Count - 1;
            Sheet(scene, DifficultyLevels.Count, (level, cell) => PlaceCreature(scene, definition, level, cell, 145f, null, 0, SizeAt(definition, top)));
        }
        else
        {
            var flag = GalleryOptions.Poses[options.Pose];
            float[] views = [145f, 90f, 180f];
            Sheet(scene, views.Length, (view, cell) => PlaceCreature(scene, definition, options.Level, cell, views[view], flag, options.AttackIndex, null));
        }
    }

    /// <summary>
    /// An arena as a battle shows it: a fire dragon at the player's dock facing the opponent at the
    /// other, seen from behind and above the camera target, the arena's light and fog on.
    /// </summary>
    private static void Battle(Scene scene, string arenaName, CreatureId opponent, int level)
    {
        var host = scene.Host;
        if (host.Resources.LoadTemplate($"{ArenaTemplates.Folder}/{arenaName}") is not { } template)
        {
            throw new ArgumentException($"--arena needs one of {string.Join(", ", host.Resources.LoadAll<SceneTemplate>(ArenaTemplates.Folder).Select(arena => arena.Name))}, not \"{arenaName}\"");
        }
        foreach (var sun in scene.RootObjects.Where(root => root.GetComponent<DirectionalLight>() is not null).ToList())
        {
            sun.Destroy();
        }
        var arena = host.Instantiate(template).GetComponent<Arena>()!;
        void Stand(CreatureId id, Transform dock, float yaw)
        {
            if (GameData.Instance.GetCreatureDefintionFromId(id, true) is not { } definition)
            {
                return;
            }
            var creature = new Creature(id, CreatureSize.Normal, level);
            var model = host.Instantiate(host.Resources.LoadTemplate(CreatureTemplates.Folder + "/" + creature.Template)!);
            CreatureLooks.ApplyDefinition(model, definition, level, host.Resources);
            model.Transform.Position = dock.Position;
            model.Transform.LocalScale = new Vector3(creature.ScaleModifier);
            model.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        }
        Stand(new CreatureId("Dragon.Elemental.Fire.Fire"), arena.PlayerDock!, 90);
        Stand(opponent, arena.OpponentDock!, 270);
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var target = arena.CameraTarget!.Position;
        camera.Transform.Position = target + new Vector3(0, 2, -12);
        camera.Transform.LookAt(target);
        var view = camera.AddComponent<Camera>();
        view.BackgroundColor = arena.EnvironmentSettings.FogColor;
        view.FarClip = 300;
    }

    /// <summary>Lays out <paramref name="count"/> square cells in rows filling the screen and places each with <paramref name="place"/>.</summary>
    private static void Sheet(Scene scene, int count, Action<int, GalleryCell> place)
    {
        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * 16f / 9f)));
        var rows = Math.Max(1, (int)MathF.Ceiling(count / (float)columns));
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 0, -100);
        var view = camera.AddComponent<Camera>();
        view.Projection = CameraProjection.Orthographic;
        view.OrthographicSize = MathF.Max(rows, columns * 9f / 16f) / 2f;
        view.BackgroundColor = Background;
        for (var i = 0; i < count; i++)
        {
            var (row, column) = (i / columns, i % columns);
            var centre = new Vector3(column - (columns - 1) / 2f, (rows - 1) / 2f - row, 0);
            place(i, new GalleryCell(centre, 1f));
        }
    }

    /// <summary>
    /// Makes the definition's creature at the level, with its skin, eyes and difficulty colour, fits it
    /// into the cell above its name, turned by <paramref name="yaw"/> (180 faces the viewer), and plays
    /// the pose of <paramref name="flag"/> (null: idle). A model is fitted by its own size, or by
    /// <paramref name="fitSize"/> when given.
    /// </summary>
    private static SceneObject? PlaceCreature(Scene scene, CreatureDefinition definition, int level, GalleryCell cell, float yaw, string? flag, int attackIndex, float? fitSize)
    {
        var host = scene.Host;
        var creature = new Creature(definition.Id, CreatureSize.Normal, level);
        var path = CreatureTemplates.Folder + "/" + creature.Template;
        if (host.Resources.LoadTemplate(path) is not { } template)
        {
            EngineConsole.LogError("Template not found: " + path);
            Label(scene, cell, definition.Name + " (no template)");
            return null;
        }
        var model = host.Instantiate(template);
        CreatureLooks.ApplyDefinition(model, definition, level, host.Resources);
        // The sheet's camera is far off only to see every cell alike: show the full bodies.
        foreach (var skin in model.GetComponentsInChildren<SkinnedMesh>())
        {
            skin.FarDistance = float.PositiveInfinity;
        }
        if (flag is not null)
        {
            model.GetComponent<AnimationController>()?.SetBool(flag, true);
        }
        if (model.GetComponent<CreatureRig>() is { } rig)
        {
            rig.AttackIndex = attackIndex;
        }
        var bounds = RestBounds(creature.Template);
        var scale = cell.Size * (1 - LabelShare) * 0.85f / MathF.Max(fitSize ?? SizeAt(definition, level), 1e-3f) * creature.ScaleModifier;
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var floor = cell.Centre.Y - cell.Size * (0.5f - LabelShare - 0.02f);
        // In the air the legs are drawn up: show it off the floor, not lying on it.
        var airborne = flag is Creatures.CreatureAnimationSet.Flying or Creatures.CreatureAnimationSet.Gliding ? AirborneLift * bounds.Size.Y * scale : 0;
        model.Transform.Position = new Vector3(cell.Centre.X, floor - bounds.Min.Y * scale + airborne, cell.Centre.Z + 2);
        Label(scene, cell, $"{definition.Name} {DifficultyLevels.Get(definition.Phylum, level).DescriptionPrefix}");
        return model;
    }

    /// <summary>Shows a template (an attack visual, an item) fitted by a size of <paramref name="fitSize"/> units, turned to be seen, replayed while shown.</summary>
    private static void PlaceDisplay(Scene scene, string path, string name, GalleryCell cell, float fitSize, Vector3 eulerAngles)
    {
        var host = scene.Host;
        if (host.Resources.LoadTemplate(path) is not { } template)
        {
            EngineConsole.LogError("Template not found: " + path);
            Label(scene, cell, name + " (none)");
            return;
        }
        var display = host.Instantiate(template);
        var scale = cell.Size * (1 - LabelShare) * 0.8f / fitSize;
        display.Transform.LocalScale = new Vector3(scale);
        display.Transform.LocalEulerAngles = eulerAngles;
        display.Transform.Position = new Vector3(cell.Centre.X, cell.Centre.Y - cell.Size * 0.25f, cell.Centre.Z + 2);
        display.AddComponent<ReplayEffects>();
        if (display.GetComponent<QuillbeckStage.EffectPlayer>() is { Loops: true })
        {
            // A shot flies round a small circle, so that its trail shows.
            var flight = display.AddComponent<QuillbeckStage.MoveWave>();
            (flight.Range, flight.Rate, flight.IsZMoving) = (new Vector3(cell.Size * 0.2f, cell.Size * 0.12f, 0), new Vector3(5, 5, 0), false);
        }
        Label(scene, cell, name);
    }

    /// <summary>The largest side of the creature's model at a level, with the level's scale.</summary>
    private static float SizeAt(CreatureDefinition definition, int level)
    {
        var creature = new Creature(definition.Id, CreatureSize.Normal, level);
        var size = RestBounds(creature.Template).Size;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * creature.ScaleModifier;
    }

    /// <summary>The model's box at rest; the scene wakes its objects only once it is built, so the rest shape gives it.</summary>
    private static Bounds RestBounds(string template) =>
        CreatureKinds.Find(template)?.Body.Blueprint.RestBounds ?? new Bounds(Vector3.Zero, Vector3.One);

    private static void Label(Scene scene, GalleryCell cell, string text)
    {
        var label = scene.CreateObject("Label");
        label.Transform.Position = cell.Centre - new Vector3(0, cell.Size * (0.5f - LabelShare / 2), 0);
        var worldText = label.AddComponent<WorldText>();
        worldText.Text = text;
        worldText.Height = cell.Size * LabelShare * 0.6f;
        worldText.Color = Color.FromHex("E5E9F0");
    }
}
