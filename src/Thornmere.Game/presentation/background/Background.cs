namespace Thornmere.Presentation;

/// <summary>A scene's sky: the background plane's material, its offset, and how its two pictures turn and pulse.</summary>
public sealed class Background : DataAsset
{
    /// <summary>The centre of the texture, about which it turns and pulses.</summary>
    private static readonly Vector3 TextureCentre = new(0.5f, 0.5f, 0f);

    public Material? material;

    /// <summary>Where the sky sits with the camera level, as shares of the turn the camera allows.</summary>
    public Vector2 offset = new(0f, -0.1f);

    public TextureTransform? textureTransform;

    public TextureTransform? overlayTransform;

    /// <summary>A slow turn and a breathing scale of one picture of the sky.</summary>
    public sealed class TextureTransform
    {
        /// <summary>Degrees per second.</summary>
        public float rotationSpeed;

        /// <summary>Relative scale amplitude; 0: no pulse.</summary>
        public float pulseScaleAmount;

        /// <summary>Seconds per pulse.</summary>
        public float pulseInterval = 1f;

        public Matrix4x4 GetMatrix(float time)
        {
            var a = 1f;
            if (pulseScaleAmount != 0f && pulseInterval != 0f)
                a = 1f + MathF.Sin(time / pulseInterval * 2f * MathF.PI) * pulseScaleAmount;
            var degrees = rotationSpeed * time;
            if (degrees == 0f && a == 1f)
                return Matrix4x4.Identity;
            return TransformAround(
                TextureCentre,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f),
                new Vector3(a)
            );
        }

        /// <summary>Rotates and scales about a point: translate(around) × rotate × scale × translate(−around).</summary>
        public static Matrix4x4 TransformAround(Vector3 around, Quaternion rotation, Vector3 scaling) =>
            Matrix4x4.CreateTranslation(-around)
            * Matrix4x4.CreateScale(scaling)
            * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(around);
    }
}
