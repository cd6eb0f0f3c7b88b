namespace Tarnwick.Brevane;

/// <summary>A file name that cannot be used; the save dialogs catch it.</summary>
public sealed class IllegalFilenameException : IOException
{
    public IllegalFilenameException(Exception inner)
        : base("The filename is not valid.\n" + inner.Message, inner) { }
}
