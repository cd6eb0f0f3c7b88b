/// <summary>The four kinds of body component a design is made of.</summary>
public enum BodyComponentType
{
    Joint = 0,
    Bone = 1,
    Muscle = 2,
    Decoration = 3,
}
