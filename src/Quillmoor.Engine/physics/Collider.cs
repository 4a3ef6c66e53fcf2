namespace Quillmoor.Physics;

public abstract partial class Collider
{
    internal ColliderProxy? Proxy { get; set; }
}
