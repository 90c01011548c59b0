using System.Numerics;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// Draws meshes through rlgl with the very matrices and uniforms raylib's DrawMesh and DrawMeshInstanced
/// give them, but keeps the shader, the texture and the look bound across a run of draws: raylib binds and
/// unbinds all of them around every mesh, and a software renderer checks its whole state again each time.
/// The instanced draws of a view share one buffer of transforms, filled once, where raylib makes and
/// frees a buffer for every call.
/// </summary>
sealed unsafe class MeshDraws : IDisposable
{
    const int MatrixBytes = 64, GlFloat = 0x1406;

    Matrix4x4 view, projection, viewProjection, rlTransform;
    LitShader shader;
    uint instanceBuffer;
    int instanceCapacity;

    /// <summary>Takes the view's matrices; call inside BeginMode3D, before any draw of the view.</summary>
    public void BeginView()
    {
        view = Rl.Rlgl.GetMatrixModelview();
        projection = Rl.Rlgl.GetMatrixProjection();
        // rlgl's own transform stack (identity unless pushed); it cannot change while the view draws.
        rlTransform = Rl.Rlgl.GetMatrixTransform();
        viewProjection = Rl.Raymath.MatrixMultiply(Rl.Raymath.MatrixMultiply(rlTransform, view), projection);
        shader = null;
    }

    /// <summary>Sends a view's instance matrices (ours, row-vector) to the GPU, before its instanced draws.</summary>
    public void UploadInstances(Matrix4x4[] instances, int count)
    {
        if (count == 0) return;
        fixed (Matrix4x4* p = instances)
        {
            if (count > instanceCapacity)
            {
                if (instanceBuffer != 0) Rl.Rlgl.UnloadVertexBuffer(instanceBuffer);
                instanceCapacity = Math.Max(count, instanceCapacity * 2);
                instanceBuffer = Rl.Rlgl.LoadVertexBuffer(null, instanceCapacity * MatrixBytes, true);
            }
            // Our row-vector matrices, laid out row by row, are exactly the column-major floats the shader reads.
            Rl.Rlgl.UpdateVertexBuffer(instanceBuffer, p, count * MatrixBytes, 0);
        }
    }

    /// <summary>
    /// Binds what the next draws share: the shader, the material's texture and its colour and light. Binding
    /// what is bound already costs the driver nothing, and a mesh or texture uploaded since may have changed what is.
    /// </summary>
    public void Use(LitShader next, Rl.Texture2D map, SceneBatches.Look look)
    {
        shader = next;
        var s = next.Shader;
        Rl.Rlgl.EnableShader(s.Id);
        int sampler = 0;
        Rl.Rlgl.SetUniform(s.Locs[(int)Rl.ShaderLocationIndex.MapAlbedo], &sampler, (int)Rl.ShaderUniformDataType.Int, 1);
        Rl.Rlgl.ActiveTextureSlot(0);
        Rl.Rlgl.EnableTexture(map.Id);
        var c = look.Color.ToRaylib();
        var diffuse = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        Rl.Rlgl.SetUniform(s.Locs[(int)Rl.ShaderLocationIndex.ColorDiffuse], &diffuse, (int)Rl.ShaderUniformDataType.Vec4, 1);
        next.SetMaterial(look);
    }

    /// <summary>One copy, at its world matrix (ours, row-vector).</summary>
    public int Draw(GpuMesh gpu, in Matrix4x4 localToWorld)
    {
        var locs = shader.Shader.Locs;
        var model = Rl.Raymath.MatrixMultiply(Matrix4x4.Transpose(localToWorld), rlTransform);
        Rl.Rlgl.SetUniformMatrix(locs[(int)Rl.ShaderLocationIndex.MatrixModel], model);
        if (locs[(int)Rl.ShaderLocationIndex.MatrixNormal] != -1)
            Rl.Rlgl.SetUniformMatrix(locs[(int)Rl.ShaderLocationIndex.MatrixNormal], Rl.Raymath.MatrixTranspose(Rl.Raymath.MatrixInvert(model)));
        var mvp = Rl.Raymath.MatrixMultiply(Rl.Raymath.MatrixMultiply(model, view), projection);
        Rl.Rlgl.SetUniformMatrix(locs[(int)Rl.ShaderLocationIndex.MatrixMvp], mvp);
        foreach (var part in gpu.Parts)
        {
            Rl.Rlgl.EnableVertexArray(part.VaoId);
            Rl.Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
        }
        return gpu.Parts.Count;
    }

    /// <summary>The copies added at <paramref name="first"/>, in one instanced call per part.</summary>
    public int DrawInstanced(GpuMesh gpu, int first, int count)
    {
        var locs = shader.Shader.Locs;
        uint at = (uint)locs[(int)Rl.ShaderLocationIndex.MatrixModel];
        Rl.Rlgl.SetUniformMatrix(locs[(int)Rl.ShaderLocationIndex.MatrixMvp], viewProjection);
        foreach (var part in gpu.Parts)
        {
            Rl.Rlgl.EnableVertexArray(part.VaoId);
            // The mesh's vertex array reads its copies' matrices from this view's stretch of the shared buffer.
            Rl.Rlgl.EnableVertexBuffer(instanceBuffer);
            for (uint column = 0; column < 4; column++)
            {
                Rl.Rlgl.EnableVertexAttribute(at + column);
                Rl.Rlgl.SetVertexAttribute(at + column, 4, GlFloat, false, MatrixBytes, first * MatrixBytes + (int)column * 16);
                Rl.Rlgl.SetVertexAttributeDivisor(at + column, 1);
            }
            Rl.Rlgl.DrawVertexArrayElementsInstanced(0, part.TriangleCount * 3, null, count);
        }
        return gpu.Parts.Count;
    }

    /// <summary>Unbinds everything, so raylib's own drawing finds the state it expects.</summary>
    public void EndRun()
    {
        if (shader == null) return;
        Rl.Rlgl.DisableVertexArray();
        Rl.Rlgl.DisableVertexBuffer();
        Rl.Rlgl.DisableVertexBufferElement();
        Rl.Rlgl.ActiveTextureSlot(0);
        Rl.Rlgl.DisableTexture();
        Rl.Rlgl.DisableShader();
        shader = null;
    }

    public void Dispose()
    {
        if (instanceBuffer != 0) Rl.Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceBuffer = 0;
    }
}
