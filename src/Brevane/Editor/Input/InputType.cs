namespace Tarnwick;

/// <summary>Kinds of input a handler may claim, as a mask.</summary>
[Flags]
public enum InputType
{
    Click = 1,
    Touch = 2,
    Key = 4,
    Scroll = 8,
    AndroidBack = 16,
    All = 31,
}

/// <summary>How a registered handler treats the input kinds it claims for those below it.</summary>
public enum EventHandleMode
{
    ConsumeEvent = 0,
    PassthroughEvent = 1,
    RequireUnique = 2,
}
