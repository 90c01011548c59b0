using System.Numerics;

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

    /// <summary>The variant that draws <paramref name="material"/>.</summary>
    public LitShader For(Spook.Material material) => material.Texture == null ? untextured : textured;

    public void SetFrame(Spook.SceneLighting lighting, Vector3 fog, Vector2 fogDistances, Vector3 eye, Vector3 forward)
    {
        textured.SetFrame(lighting, fog, fogDistances, eye, forward);
        untextured.SetFrame(lighting, fog, fogDistances, eye, forward);
    }

    public void Dispose()
    {
        textured.Dispose();
        untextured.Dispose();
    }
}
