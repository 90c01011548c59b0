using System.Numerics;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// The scene shader: one directional light, a sky/ground ambient, distance fog (the scene's
/// lighting sets them each frame), material colour × vertex colour × texture, and emission. The instanced variant reads
/// each copy's model matrix from a vertex attribute.
/// </summary>
sealed class LitShader : IDisposable
{
    const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float emission;
        uniform float unlit;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float direct = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + lightColor * direct) + base.rgb * emission;
            vec3 rgb = mix(lit, base.rgb * (1.0 + emission), unlit);
            float fog = clamp((distance(fragPos, viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            rgb = mix(rgb, fogColor, fog * (1.0 - unlit));
            finalColor = vec4(rgb, base.a);
        }
        """;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUv = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragUv = vertexTexCoord;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    public readonly Rl.Shader Shader;
    readonly int lightDir, lightColor, skyColor, groundColor, fogColor, fogRange, viewPos, emission, unlit;

    LitShader(string vertex, bool instanced)
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(vertex, Fragment);
        unsafe
        {
            if (instanced)
                Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        lightDir = Loc("lightDir"); lightColor = Loc("lightColor"); skyColor = Loc("skyColor"); groundColor = Loc("groundColor");
        fogColor = Loc("fogColor"); fogRange = Loc("fogRange"); viewPos = Loc("viewPos"); emission = Loc("emission"); unlit = Loc("unlit");
    }

    public static LitShader Plain() => new(Vertex, false);
    public static LitShader Instanced() => new(InstancedVertex, true);

    /// <summary>False when compiling failed and raylib fell back to its default shader.</summary>
    public bool IsValid => Rl.Raylib.IsShaderValid(Shader) && Shader.Id != Rl.Rlgl.GetShaderIdDefault();

    int Loc(string name) => Rl.Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(Spook.SceneLighting l, Vector3 fog, Vector2 fogDistances, Vector3 eye)
    {
        var sun = l.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(l.SunDirection) : -Vector3.UnitY;
        Set(lightDir, sun); Set(lightColor, l.SunColor.Rgb() * l.SunIntensity);
        Set(skyColor, l.AmbientSky.Rgb()); Set(groundColor, l.AmbientGround.Rgb()); Set(fogColor, fog);
        Rl.Raylib.SetShaderValue(Shader, fogRange, fogDistances, Rl.ShaderUniformDataType.Vec2);
        Set(viewPos, eye);
    }

    public void SetMaterial(Spook.Material m)
    {
        Rl.Raylib.SetShaderValue(Shader, emission, m.Emission, Rl.ShaderUniformDataType.Float);
        Rl.Raylib.SetShaderValue(Shader, unlit, m.Unlit ? 1f : 0f, Rl.ShaderUniformDataType.Float);
    }

    void Set(int loc, Vector3 v) => Rl.Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec3);

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);
}
