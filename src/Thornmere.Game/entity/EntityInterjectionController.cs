using Thornmere.Core;

namespace Thornmere.Entities;

/// <summary>Plays a creature's idle interjections.</summary>
// TODO: waits on idle interjections.
public partial class EntityInterjectionController : RootBehaviour;
