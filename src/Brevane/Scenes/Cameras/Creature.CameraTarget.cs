using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

// A creature is what the tracked cameras follow: its mean joint position.
public sealed partial class Creature : ICameraTarget
{
}
