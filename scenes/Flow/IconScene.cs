using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage;

/// <summary>
/// The authoring scene of the store's pictures: a fire dragon on a plain, breathing fire at a
/// point before it, seen from the side (`velloran screenshot --scene IconScene`).
/// </summary>
public static class IconScene
{
    public const string Name = "IconScene";

    private static readonly CreatureId dragon = new("Dragon.Elemental.Fire.Fire");

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        Loader.LoadDefinitionTables();
        GameTemplates.Register(host.Resources);
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.55f, 0.72f, 0.92f);
        camera.Transform.Position = new Vector3(7, 2.5f, -2);
        camera.Transform.LookAt(new Vector3(0, 1.2f, 2));
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = MeshPrimitives.Plane(40, new Color(0.35f, 0.6f, 0.3f));
        var floor = ground.AddComponent<Quillbeck.Engine.Physics.BoxCollider>();
        (floor.Size, floor.Center) = (new Vector3(40, 1, 40), new Vector3(0, -0.5f, 0));
        var target = scene.CreateObject("Breath Target");
        target.Transform.Position = new Vector3(0, 1, 8);
        var actor = CreatureActor.Create(host, new Creature(dragon, CreatureSize.Normal, 3), ControllerMode.Exploring, null, null);
        // It holds its pose: no key moves it.
        actor.GetComponent<AnimalRig.AnimalInput>()?.SetAllActive(false);
        actor.SceneObject.AddComponent(new IconSceneBreath
        {
            breathTemplate = host.Resources.LoadTemplate(AttackVisual.Folder + "FireBreath"),
            breathTarget = target,
        });
    }
}
