namespace Quillmoor.Physics;

public sealed partial class PhysicsBody
{
    internal BodyProxy? Proxy { get; set; }
}
