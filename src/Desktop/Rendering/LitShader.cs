using System.Numerics;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// The scene shader: one directional light, a sky/ground ambient, fog (the scene's
/// lighting sets them each frame), material colour × vertex colour × texture, and emission. The light is
/// worked out at each vertex and blended across the triangle, as phone games light their low-poly models:
/// on a flat face it is the very same colour as lighting each pixel, and a software renderer shades a
/// pixel in a fraction of the time. The fog goes by depth in front of the camera, so it is complete where
/// the far plane cuts. The instanced variant reads each copy's model matrix from a vertex attribute.
/// </summary>
sealed class LitShader : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float unlit;
        out vec4 finalColor;
        void main() {
            vec4 base = SAMPLE colDiffuse * fragColor;
            finalColor = vec4(mix(base.rgb, fogColor, clamp(fragFog, 0.0, 1.0) * (1.0 - unlit)), base.a);
        }
        """;

    // The vertex's colour lit (or not, for an unlit material) plus its glow, and how far into the fog it is:
    // both blend across a triangle exactly as the fragment would have worked them out from its position.
    const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        uniform vec2 fogRange;
        uniform float emission;
        uniform float unlit;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragFog;
        void light(vec3 world, vec3 normal) {
            vec3 n = normalize(normal);
            float direct = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 lit = mix(ambient + lightColor * direct, vec3(1.0), unlit);
            fragUv = vertexTexCoord;
            fragColor = vec4(vertexColor.rgb * (lit + emission), vertexColor.a);
            fragFog = (dot(world - viewPos, viewForward) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
        }
        """;

    const string Attributes = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        """;

    const string Vertex = Attributes + "\n" + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + "\n" + Lighting + "\n" + """
        void main() {
            light(vec3(matModel * vec4(vertexPosition, 1.0)), vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string InstancedVertex = Attributes + "\n" + """
        in mat4 instanceTransform;
        """ + "\n" + Lighting + "\n" + """
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            light(world.xyz, mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    public readonly Rl.Shader Shader;
    readonly int lightDir, lightColor, skyColor, groundColor, fogColor, fogRange, viewPos, viewForward, emission, unlit;

    LitShader(string vertex, bool instanced, bool textured)
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(vertex, Fragment.Replace("SAMPLE", textured ? "texture(texture0, fragUv) *" : ""));
        unsafe
        {
            if (instanced)
                Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        lightDir = Loc("lightDir"); lightColor = Loc("lightColor"); skyColor = Loc("skyColor"); groundColor = Loc("groundColor");
        fogColor = Loc("fogColor"); fogRange = Loc("fogRange"); viewPos = Loc("viewPos"); viewForward = Loc("viewForward"); emission = Loc("emission"); unlit = Loc("unlit");
    }

    public static LitShader Plain(bool textured) => new(Vertex, false, textured);
    public static LitShader Instanced(bool textured) => new(InstancedVertex, true, textured);

    /// <summary>False when compiling failed and raylib fell back to its default shader.</summary>
    public bool IsValid => Rl.Raylib.IsShaderValid(Shader) && Shader.Id != Rl.Rlgl.GetShaderIdDefault();

    int Loc(string name) => Rl.Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(in ViewLight l)
    {
        Set(lightDir, l.SunDirection); Set(lightColor, l.Sun);
        Set(skyColor, l.Sky); Set(groundColor, l.Ground); Set(fogColor, l.Fog);
        Rl.Raylib.SetShaderValue(Shader, fogRange, l.FogRange, Rl.ShaderUniformDataType.Vec2);
        Set(viewPos, l.Eye); Set(viewForward, l.Forward);
    }

    public void SetMaterial(in SceneBatches.Look m)
    {
        Rl.Raylib.SetShaderValue(Shader, emission, m.Emission, Rl.ShaderUniformDataType.Float);
        Rl.Raylib.SetShaderValue(Shader, unlit, m.Unlit ? 1f : 0f, Rl.ShaderUniformDataType.Float);
    }

    void Set(int loc, Vector3 v) => Rl.Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec3);

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);
}
