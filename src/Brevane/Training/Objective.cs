/// <summary>The task a run trains for. Stored as one byte in every file.</summary>
public enum Objective : byte
{
    Running = 0,
    Jumping = 1,
    ObstacleJump = 2,
    Climbing = 3,
    Flying = 4,
}
