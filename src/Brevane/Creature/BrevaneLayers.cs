using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane;

/// <summary>
/// The game's named collision and drawing layers at fixed indices, and which of them collide.
/// Creature layers never collide with each other (a creature's own parts pass through each
/// other; hinged and sprung pairs would anyway), and meet everything else; backgrounds meet
/// nothing.
/// </summary>
public static class BrevaneLayers
{
    public const string CREATURE = "Creature";
    public const string JOINT = "Joint";
    public const string VISIBLE_CREATURE = "VisibleCreature";
    public const string VISIBLE_JOINT = "VisibleJoint";
    public const string PLAYBACK_CREATURE = "PlaybackCreature";
    public const string PLAYBACK_JOINT = "PlaybackJoint";
    public const string STATIC_FOREGROUND = "StaticForeground";
    public const string DYNAMIC_FOREGROUND = "DynamicForeground";
    public const string SIMULATION_BACKGROUND = "SimulationBackground";
    public const string PLAYBACK_STATIC_FOREGROUND = "PlaybackStaticForeground";
    public const string PLAYBACK_DYNAMIC_FOREGROUND = "PlaybackDynamicForeground";
    public const string PLAYBACK_BACKGROUND = "PlaybackBackground";
    /// <summary>Walls hold creatures in; rolling obstacles pass through them.</summary>
    public const string WALL = "Wall";

    static readonly string[] CreatureLayers =
        [CREATURE, JOINT, VISIBLE_CREATURE, VISIBLE_JOINT, PLAYBACK_CREATURE, PLAYBACK_JOINT];

    static readonly string[] BackgroundLayers = [SIMULATION_BACKGROUND, PLAYBACK_BACKGROUND];

    static readonly string[] AllLayers =
    [
        CREATURE, JOINT, VISIBLE_CREATURE, VISIBLE_JOINT, PLAYBACK_CREATURE, PLAYBACK_JOINT,
        STATIC_FOREGROUND, DYNAMIC_FOREGROUND, SIMULATION_BACKGROUND,
        PLAYBACK_STATIC_FOREGROUND, PLAYBACK_DYNAMIC_FOREGROUND, PLAYBACK_BACKGROUND, WALL,
    ];

    /// <summary>Index of the first game layer; the ones below are left to the engine.</summary>
    public const int FIRST_INDEX = 8;

    static readonly CollisionLayers table = CreateTable();

    /// <summary>A configured table, shared and never changed; give it to every world's configuration.</summary>
    public static CollisionLayers Table => table;

    /// <summary>A new table with the game's layers and matrix.</summary>
    public static CollisionLayers CreateTable()
    {
        var layers = new CollisionLayers();
        Configure(layers);
        return layers;
    }

    /// <summary>Names the game's layers at their fixed indices and sets which collide.</summary>
    public static void Configure(CollisionLayers layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        for (int i = 0; i < AllLayers.Length; i++) layers.Define(AllLayers[i], FIRST_INDEX + i);
        foreach (var a in CreatureLayers)
            foreach (var b in CreatureLayers)
                layers.SetCollision(IndexOf(a), IndexOf(b), false);
        foreach (var background in BackgroundLayers)
            for (int i = 0; i < CollisionLayers.MAX_LAYERS; i++)
                layers.SetCollision(IndexOf(background), i, false);
        // Obstacles are sent from behind a wall and leave through the other one.
        layers.SetCollision(IndexOf(WALL), IndexOf(DYNAMIC_FOREGROUND), false);
        layers.SetCollision(IndexOf(WALL), IndexOf(PLAYBACK_DYNAMIC_FOREGROUND), false);
    }

    /// <summary>The fixed index of a game layer, or −1 for a name that is not one.</summary>
    public static int IndexOf(string name)
    {
        int i = Array.IndexOf(AllLayers, name);
        return i < 0 ? -1 : FIRST_INDEX + i;
    }

    /// <summary>The mask bit of a game layer (0 for an unknown name).</summary>
    public static uint MaskOf(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? 0u : 1u << i;
    }
}
