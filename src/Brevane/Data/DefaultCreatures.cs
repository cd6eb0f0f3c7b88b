/*
 * Holds ready-made designs as text and turns one into a CreatureDesign on request. Load looks the
 * name up in Map, parses the text with JObject.Parse and hands the object to
 * CreatureDesign.Decode, so an unlisted name gives null, while malformed text throws. Parsing
 * happens anew on each call, not when the table is filled. Within a text, bones refer to joints
 * and muscles to bones by id, so an id must change together with its references. No joint carries
 * a penalty key, which JointData.Decode reads as 0.
 */
using Tarnwick.JSON;

/// <summary>
/// The five built-in creatures, each as the compact JSON text of its design, keyed by name.
/// The creature store copies any that are missing into the save folder.
/// </summary>
public static partial class DefaultCreatures
{
    /// <summary>
    /// A tree of 7 joints and 6 bones without a closed loop: bones 8, 9 and 10 run from joint 1 to
    /// joint 4, where bone 11 and the pair 12 and 13 branch off. Each muscle joins two bones that
    /// share a joint; 10, for example, meets both 11 and 12 at joint 4. It is the one design here
    /// whose bones have legacy set to true and whose muscle strengths are not all 1500.
    /// </summary>
    public const string FROGGER = """
        {"name":"FROGGER","joints":[{"id":1,"x":-3.2,"y":3.823653,"weight":1},{"id":2,"x":-1.6,"y":6.4,"weight":1},{"id":3,"x":-3,"y":7.9,"weight":1},{"id":4,"x":1.2,"y":8.6,"weight":1},{"id":5,"x":3.4,"y":9.8,"weight":1},{"id":6,"x":2.2,"y":6.2,"weight":1},{"id":7,"x":3,"y":3.9,"weight":1}],"bones":[{"id":8,"startJointID":1,"endJointID":2,"weight":1,"legacy":true},{"id":9,"startJointID":2,"endJointID":3,"weight":1,"legacy":true},{"id":10,"startJointID":3,"endJointID":4,"weight":1,"legacy":true},{"id":11,"startJointID":4,"endJointID":5,"weight":1,"legacy":true},{"id":12,"startJointID":4,"endJointID":6,"weight":1,"legacy":true},{"id":13,"startJointID":6,"endJointID":7,"weight":1,"legacy":true}],"muscles":[{"id":14,"startBoneID":8,"endBoneID":9,"strength":2226.772,"canExpand":true},{"id":15,"startBoneID":9,"endBoneID":10,"strength":2677.211,"canExpand":true},{"id":16,"startBoneID":10,"endBoneID":11,"strength":1500,"canExpand":true},{"id":17,"startBoneID":10,"endBoneID":12,"strength":1500,"canExpand":true},{"id":18,"startBoneID":12,"endBoneID":13,"strength":1500,"canExpand":true}]}
        """;

    /// <summary>
    /// Two closed loops meet at joint 57: bones 60, 61, 65 and 68 form a four-sided one, bones 63,
    /// 64 and 69 a triangle, and bone 59 hangs free from joint 55. Ids are unique across joints,
    /// bones and muscles but neither contiguous nor grouped by kind: joints 66 and 67 lie among the
    /// bone ids, and 62 is unused. Look entries up by id, not by position.
    /// </summary>
    public const string ROO = """
        {"name":"ROO","joints":[{"id":54,"x":-1,"y":4.2,"weight":1},{"id":55,"x":-2.6,"y":4.3,"weight":1},{"id":56,"x":-1.2,"y":7,"weight":1},{"id":57,"x":-3,"y":9.2,"weight":1},{"id":58,"x":-0.6,"y":12.6,"weight":1},{"id":66,"x":1.2,"y":14,"weight":1},{"id":67,"x":-7.2,"y":5.6,"weight":1}],"bones":[{"id":59,"startJointID":54,"endJointID":55,"weight":1,"legacy":false},{"id":60,"startJointID":55,"endJointID":56,"weight":1,"legacy":false},{"id":61,"startJointID":56,"endJointID":57,"weight":1,"legacy":false},{"id":63,"startJointID":57,"endJointID":58,"weight":1,"legacy":false},{"id":64,"startJointID":58,"endJointID":66,"weight":1,"legacy":false},{"id":65,"startJointID":57,"endJointID":67,"weight":1,"legacy":false},{"id":68,"startJointID":67,"endJointID":55,"weight":1,"legacy":false},{"id":69,"startJointID":66,"endJointID":57,"weight":1,"legacy":false}],"muscles":[{"id":70,"startBoneID":59,"endBoneID":60,"strength":1500,"canExpand":true},{"id":71,"startBoneID":60,"endBoneID":61,"strength":1500,"canExpand":true},{"id":72,"startBoneID":61,"endBoneID":63,"strength":1500,"canExpand":true},{"id":73,"startBoneID":63,"endBoneID":64,"strength":1500,"canExpand":true},{"id":74,"startBoneID":63,"endBoneID":65,"strength":1500,"canExpand":true},{"id":75,"startBoneID":65,"endBoneID":68,"strength":1500,"canExpand":true},{"id":76,"startBoneID":61,"endBoneID":65,"strength":1500,"canExpand":true},{"id":77,"startBoneID":64,"endBoneID":69,"strength":1500,"canExpand":true}]}
        """;

    /// <summary>
    /// Bones 6, 7 and 8 close a triangle with a level base at y 4.6, and bones 9 and 10 rise from
    /// its top, joint 3. Only 8–9 and 9–10 have muscles, so bones 6 and 7 have none attached. Id 12
    /// is unused.
    /// </summary>
    public const string HAILER = """
        {"name":"HAILER","joints":[{"id":1,"x":-2,"y":4.6,"weight":1},{"id":2,"x":2,"y":4.6,"weight":1},{"id":3,"x":0,"y":8.4,"weight":1},{"id":4,"x":0.4,"y":13.6,"weight":1},{"id":5,"x":2.6,"y":18.46781,"weight":1}],"bones":[{"id":6,"startJointID":1,"endJointID":2,"weight":1,"legacy":false},{"id":7,"startJointID":1,"endJointID":3,"weight":1,"legacy":false},{"id":8,"startJointID":2,"endJointID":3,"weight":1,"legacy":false},{"id":9,"startJointID":3,"endJointID":4,"weight":1,"legacy":false},{"id":10,"startJointID":4,"endJointID":5,"weight":1,"legacy":false}],"muscles":[{"id":11,"startBoneID":8,"endBoneID":9,"strength":1500,"canExpand":true},{"id":13,"startBoneID":9,"endBoneID":10,"strength":1500,"canExpand":true}]}
        """;

    /// <summary>
    /// The body is the triangle of bones 25, 26 and 27; two legs of two bones each start at joint
    /// 14 and two at joint 15. Muscles 36 to 39 link the upper and lower bone of a leg, and 40 to
    /// 43 link bone 25 to each upper bone, so bones 26 and 27 have no muscle.
    /// </summary>
    public const string SPIDER = """
        {"name":"SPIDER","joints":[{"id":14,"x":-1.6,"y":8.2,"weight":1},{"id":15,"x":1.6,"y":8.2,"weight":1},{"id":16,"x":0,"y":10,"weight":1},{"id":17,"x":-6.5,"y":11.5,"weight":1},{"id":18,"x":-13.50813,"y":4.1,"weight":1},{"id":19,"x":-3.8,"y":10.6,"weight":1},{"id":20,"x":-6.8,"y":4,"weight":1},{"id":21,"x":3.6,"y":10.6,"weight":1},{"id":22,"x":6.4,"y":4,"weight":1},{"id":23,"x":6.2,"y":11.6,"weight":1},{"id":24,"x":12.70189,"y":4.2,"weight":1}],"bones":[{"id":25,"startJointID":14,"endJointID":15,"weight":1,"legacy":false},{"id":26,"startJointID":15,"endJointID":16,"weight":1,"legacy":false},{"id":27,"startJointID":16,"endJointID":14,"weight":1,"legacy":false},{"id":28,"startJointID":14,"endJointID":17,"weight":1,"legacy":false},{"id":29,"startJointID":17,"endJointID":18,"weight":1,"legacy":false},{"id":30,"startJointID":14,"endJointID":19,"weight":1,"legacy":false},{"id":31,"startJointID":19,"endJointID":20,"weight":1,"legacy":false},{"id":32,"startJointID":15,"endJointID":21,"weight":1,"legacy":false},{"id":33,"startJointID":21,"endJointID":22,"weight":1,"legacy":false},{"id":34,"startJointID":15,"endJointID":23,"weight":1,"legacy":false},{"id":35,"startJointID":23,"endJointID":24,"weight":1,"legacy":false}],"muscles":[{"id":36,"startBoneID":28,"endBoneID":29,"strength":1500,"canExpand":true},{"id":37,"startBoneID":30,"endBoneID":31,"strength":1500,"canExpand":true},{"id":38,"startBoneID":32,"endBoneID":33,"strength":1500,"canExpand":true},{"id":39,"startBoneID":34,"endBoneID":35,"strength":1500,"canExpand":true},{"id":40,"startBoneID":25,"endBoneID":28,"strength":1500,"canExpand":true},{"id":41,"startBoneID":25,"endBoneID":30,"strength":1500,"canExpand":true},{"id":42,"startBoneID":25,"endBoneID":32,"strength":1500,"canExpand":true},{"id":43,"startBoneID":25,"endBoneID":34,"strength":1500,"canExpand":true}]}
        """;

    /// <summary>
    /// An open zigzag: x swings between about −0.5 and 4.2 while y climbs from 8.15 to 15.11. Each
    /// of the three muscles links two consecutive bones.
    /// </summary>
    public const string SPRING = """
        {"name":"SPRING","joints":[{"id":1,"x":-0.4886592,"y":8.154865,"weight":1},{"id":2,"x":3.443405,"y":8.283751,"weight":1},{"id":3,"x":-0.4423616,"y":11.45438,"weight":1},{"id":4,"x":4.215277,"y":11.85731,"weight":1},{"id":5,"x":-0.2144896,"y":15.11072,"weight":1}],"bones":[{"id":6,"startJointID":1,"endJointID":2,"weight":1,"legacy":false},{"id":7,"startJointID":2,"endJointID":3,"weight":1,"legacy":false},{"id":8,"startJointID":3,"endJointID":4,"weight":1,"legacy":false},{"id":9,"startJointID":4,"endJointID":5,"weight":1,"legacy":false}],"muscles":[{"id":10,"startBoneID":6,"endBoneID":7,"strength":1500,"canExpand":true},{"id":11,"startBoneID":7,"endBoneID":8,"strength":1500,"canExpand":true},{"id":12,"startBoneID":8,"endBoneID":9,"strength":1500,"canExpand":true}]}
        """;

    /// <summary>
    /// A new design needs an entry here as well as its constant, or Load cannot find it. Keys
    /// repeat the "name" inside each text by hand, so both must be changed together. The ordinal
    /// comparer makes look-ups case-sensitive: "ROO" is found, "Roo" is not.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, string>> Map = new(() => new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["FROGGER"] = FROGGER,
        ["ROO"] = ROO,
        ["HAILER"] = HAILER,
        ["SPIDER"] = SPIDER,
        ["SPRING"] = SPRING,
    });

    /// <summary>Name → compact JSON text of the design; filled once on first use.</summary>
    public static IReadOnlyDictionary<string, string> defaultCreatures => Map.Value;

    /// <summary>A new copy of the built-in design of that name, or null when none has it.</summary>
    public static CreatureDesign? Load(string name) =>
        defaultCreatures.TryGetValue(name, out var text) ? CreatureDesign.Decode(JObject.Parse(text)) : null;
}
