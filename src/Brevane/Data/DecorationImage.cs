/// <summary>
/// Where a decoration's picture lives: a sprite resource, and the sprite's index within it when
/// the resource is a sheet (-1 for a resource that is one sprite). The desktop loads and caches.
/// </summary>
public readonly record struct DecorationImage(string ResourceName, int SpriteIndex)
{
    public bool IsSheetSprite => SpriteIndex >= 0;
}
