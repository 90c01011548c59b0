namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// One way of drawing the scene (one copy at a time, or instanced) in its two variants: with the
/// texture read, and without it for a material that has no texture (every pixel would be multiplied by white).
/// </summary>
sealed class LitShaderPair : IDisposable
{
    readonly LitShader textured, untextured;

    public LitShaderPair(bool instanced)
    {
        textured = instanced ? LitShader.Instanced(textured: true) : LitShader.Plain(textured: true);
        untextured = instanced ? LitShader.Instanced(textured: false) : LitShader.Plain(textured: false);
    }

    public bool IsValid => textured.IsValid && untextured.IsValid;

    /// <summary>The variant that draws <paramref name="look"/>.</summary>
    public LitShader For(in SceneBatches.Look look) => look.Texture == null ? untextured : textured;

    public void SetFrame(in ViewLight light)
    {
        textured.SetFrame(light);
        untextured.SetFrame(light);
    }

    public void Dispose()
    {
        textured.Dispose();
        untextured.Dispose();
    }
}
