namespace Thornmere.Core;

/// <summary>Something that answers whose object it is part of: a root object itself, or a proxy for one.</summary>
public interface IRootObject
{
    RootObject? GetActualRootObject();
}
