namespace Thornmere.Cutscenes;

public sealed partial class CinematicController
{
    /// <summary>Lights a shot can shine with at once; the cinematic shaders read four.</summary>
    public const int maxActiveLights = 4;

    private static int lightPosX;
    private static int lightPosY;
    private static int lightPosZ;
    private static int lightAtten;
    private static readonly int[] lightColors = new int[maxActiveLights];
    private static int ambient;

    private Vector4 posX;
    private Vector4 posY;
    private Vector4 posZ;
    private Vector4 atten;
    private readonly Vector4[] colors = new Vector4[maxActiveLights];

    /// <summary>Looks up the ids of the cinematic light and ambient globals.</summary>
    public static void InitShaderProperties()
    {
        lightPosX = PropertyIds.Get("cinematic_4LightPosX0");
        lightPosY = PropertyIds.Get("cinematic_4LightPosY0");
        lightPosZ = PropertyIds.Get("cinematic_4LightPosZ0");
        lightAtten = PropertyIds.Get("cinematic_4LightAtten0");
        for (var i = 0; i < maxActiveLights; i++)
            lightColors[i] = PropertyIds.Get("cinematic_LightColor" + i);
        ambient = PropertyIds.Get("cinematic_Ambient");
    }

    /// <summary>The neutral values: the four light colours transparent black and the ambient opaque white.</summary>
    public static void ClearShaderParams()
    {
        if (ambient == 0)
            InitShaderProperties();
        foreach (var id in lightColors)
            ShaderGlobals.SetColor(id, Vector4.Zero);
        ShaderGlobals.SetColor(ambient, Vector4.One);
    }
}
