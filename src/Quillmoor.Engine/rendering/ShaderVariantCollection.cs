namespace Quillmoor.Rendering;

/// <summary>A list of shader variants to compile ahead of time; it remembers once it has.</summary>
public sealed class ShaderVariantCollection
{
    private readonly List<(Shader Shader, string[] Keywords)> variants = [];

    public int Count => variants.Count;

    public bool IsWarmedUp { get; private set; }

    public void Add(Shader shader, params string[] keywords)
    {
        variants.Add((shader, keywords));
        IsWarmedUp = false;
    }

    /// <summary>Compiles every pass of every variant; false if any failed, which is logged with the shader.</summary>
    public bool WarmUp()
    {
        var all = true;
        foreach (var (shader, keywords) in variants)
        {
            var material = new Material(shader);
            foreach (var keyword in keywords)
                material.EnableKeyword(keyword);
            for (var pass = 0; pass < shader.Passes.Count; pass++)
                all &= Graphics.Device.Prepare(material, pass, skinned: false);
        }
        IsWarmedUp = true;
        return all;
    }
}
