namespace Tarnwick.Brevane.Scenes;

/// <summary>Placing templates and behaviours by a structure's transform.</summary>
public static class StructureBuilderUtils
{
    /// <summary>The template at the transform's position, turned and scaled by it.</summary>
    public static StructureObject Build(string templatePath, IStructure? structure, Transform transform, SimulationScene scene) =>
        StructureTemplates.Instantiate(templatePath, structure, transform, scene);

    /// <summary>An empty object placed by the transform carrying a new behaviour.</summary>
    public static T AddObjectWithBehaviour<T>(IStructure? structure, Transform transform, SimulationScene scene, Func<StructureObject, T> create)
        where T : ISceneBehaviour
    {
        var obj = new StructureObject(typeof(T).Name, structure, transform);
        var behaviour = create(obj);
        obj.Behaviour = behaviour;
        scene.Add(obj);
        return behaviour;
    }
}

/// <summary>Builds a structure from its template and puts it on the layer its kind calls for.</summary>
public abstract class BaseStructureBuilder<T> : IStructureBuilder where T : BaseStructure
{
    protected readonly T structure;

    protected BaseStructureBuilder(T structure)
    {
        this.structure = structure ?? throw new ArgumentNullException(nameof(structure));
    }

    protected abstract string templatePath { get; }
    protected abstract CollisionLayer collisionLayer { get; }

    public virtual StructureObject Build(SimulationScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = StructureBuilderUtils.Build(templatePath, structure, structure.Transform, scene);
        obj.Layer = LayerMaskForCollisionLayer(collisionLayer, scene.Context);
        if (obj.Body is { } body) body.Layer = obj.Layer;
        obj.Behaviour = CreateBehaviour(obj, scene);
        scene.Add(obj);
        return obj;
    }

    /// <summary>The behaviour the template carries, or none.</summary>
    protected virtual ISceneBehaviour? CreateBehaviour(StructureObject obj, SimulationScene scene) => null;

    /// <summary>The layer index of a kind of layer in a scene.</summary>
    public static int LayerMaskForCollisionLayer(CollisionLayer layer, ISceneContext context) => layer switch
    {
        CollisionLayer.StaticForeground => context.GetStaticForegroundLayer(),
        CollisionLayer.DynamicForeground => context.GetDynamicForegroundLayer(),
        CollisionLayer.Background => context.GetBackgroundLayer(),
        CollisionLayer.Wall => Math.Max(0, BrevaneLayers.IndexOf(BrevaneLayers.WALL)),
        _ => throw new ArgumentException("Unknown collision layer type"),
    };
}
