/*
 * Wraps one linked GPU program so the scene can be drawn with it. Load pairs the shared vertex
 * stage with a fragment source, and the private constructor then looks up each uniform location
 * once. The static setters write to whichever program is currently enabled, so Use has to come
 * before them.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Rendering;

/// <summary>A compiled scene shader and the locations of its uniforms (−1 for those it does not use).</summary>
internal sealed unsafe class SceneShader
{
    private readonly Shader _shader;

    private SceneShader(Shader shader)
    {
        _shader = shader;
        // These strings must match the GLSL names exactly. A fragment stage without a uniform
        // yields −1: the shadow one declares no uToLight, the lit one no uShadowColor.
        ViewProj = GetShaderLocation(shader, "uViewProj");
        ToLight = GetShaderLocation(shader, "uToLight");
        LightColor = GetShaderLocation(shader, "uLightColor");
        SkyColor = GetShaderLocation(shader, "uSkyColor");
        GroundColor = GetShaderLocation(shader, "uGroundColor");
        RimColor = GetShaderLocation(shader, "uRimColor");
        ViewPos = GetShaderLocation(shader, "uViewPos");
        Wrap = GetShaderLocation(shader, "uWrap");
        Specular = GetShaderLocation(shader, "uSpecular");
        ShadowColor = GetShaderLocation(shader, "uShadowColor");
    }

    public uint Id => _shader.Id;

    public int ViewProj { get; }
    public int ToLight { get; }
    public int LightColor { get; }
    public int SkyColor { get; }
    public int GroundColor { get; }
    public int RimColor { get; }
    /// <summary>
    /// A four-component uniform: the lit stage computes xyz − world * w, so w = 1 makes it a point
    /// and w = 0 a constant direction.
    /// </summary>
    public int ViewPos { get; }
    public int Wrap { get; }
    public int Specular { get; }
    public int ShadowColor { get; }

    /// <summary>Compiles a program from the shared vertex stage and <paramref name="fragment"/>; null (logged) when the driver refuses it.</summary>
    public static SceneShader? Load(string fragment, string name, ILog log)
    {
        var shader = LoadShaderFromMemory(SceneShaderSource.Vertex, fragment);
        // On a failed compile raylib falls back to its default shader's id, so testing for 0 alone
        // would miss it.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"The {name} scene shader did not compile; the 3D scene is not drawn (the driver's message is in the log above).");
            return null;
        }
        return new SceneShader(shader);
    }

    public void Use() => Rlgl.EnableShader(_shader.Id);

    /// <summary>Sets a matrix given in System.Numerics order (the transpose is raylib's layout).</summary>
    public static void SetMatrix(int location, Matrix4x4 numerics)
    {
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(numerics));
    }

    /// <summary>
    /// The overload picked must match the uniform's GLSL type; `value` is a by-value parameter on
    /// the stack, so its address needs no pinning.
    /// </summary>
    public static void Set(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Set(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public void Unload() => UnloadShader(_shader);
}
