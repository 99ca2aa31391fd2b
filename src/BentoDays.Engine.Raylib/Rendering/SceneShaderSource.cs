namespace BentoDays.Engine.Raylib.Rendering;

/// <summary>
/// The GLSL 330 sources of the scene's shaders. Both take the same inputs: a mesh vertex (position,
/// normal, colour) and, per instance, the rows of its local-to-world transform, the rows of the
/// matrix that carries its normals (the inverse transpose, so squashed shapes keep correct shading)
/// and a tint. Colours are lit in an approximately linear space (squared on the way in, square root on
/// the way out: a gentle gamma that is cheap on a software rasteriser).
/// </summary>
internal static class SceneShaderSource
{
    /// <summary>Attribute locations, shared by the mesh uploads and the instance stream.</summary>
    public const int Position = 0, Normal = 1, Color = 2, Model0 = 3, NormalRow0 = 6, InstanceColor = 9;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec4 aColor;
        layout(location = 3) in vec4 iModel0;
        layout(location = 4) in vec4 iModel1;
        layout(location = 5) in vec4 iModel2;
        layout(location = 6) in vec3 iNormal0;
        layout(location = 7) in vec3 iNormal1;
        layout(location = 8) in vec3 iNormal2;
        layout(location = 9) in vec4 iColor;
        uniform mat4 uViewProj;
        out vec3 vNormal;
        out vec4 vColor;
        out vec3 vWorld;
        void main()
        {
            vec4 p = vec4(aPosition, 1.0);
            vec3 world = vec3(dot(iModel0, p), dot(iModel1, p), dot(iModel2, p));
            vNormal = vec3(dot(iNormal0, aNormal), dot(iNormal1, aNormal), dot(iNormal2, aNormal));
            vColor = aColor * iColor;
            vWorld = world;
            gl_Position = uViewProj * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// Directional light with wrap-around (soft terminator), hemispherical ambient (sky above, bounced
    /// ground light below), a soft rim on silhouettes and a faint broad highlight.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 vNormal;
        in vec4 vColor;
        in vec3 vWorld;
        uniform vec3 uToLight;
        uniform vec3 uLightColor;
        uniform vec3 uSkyColor;
        uniform vec3 uGroundColor;
        uniform vec3 uRimColor;
        uniform vec4 uViewPos;
        uniform float uWrap;
        uniform float uSpecular;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(vNormal);
            vec3 albedo = vColor.rgb * vColor.rgb;
            float ndl = dot(n, uToLight);
            float diffuse = max((ndl + uWrap) / (1.0 + uWrap), 0.0);
            vec3 ambient = mix(uGroundColor, uSkyColor, n.y * 0.5 + 0.5);
            vec3 v = normalize(uViewPos.xyz - vWorld * uViewPos.w);
            float facing = max(dot(n, v), 0.0);
            float rim = 1.0 - facing;
            rim = rim * rim * rim;
            vec3 h = normalize(uToLight + v);
            float spec = pow(max(dot(n, h), 0.0), 24.0) * uSpecular * step(0.0, ndl);
            vec3 lit = albedo * (ambient + uLightColor * diffuse) + uRimColor * rim + uLightColor * spec;
            finalColor = vec4(sqrt(lit), vColor.a);
        }
        """;

    /// <summary>
    /// Contact shadows: the quad's vertex colours carry its own coordinates (red and green from 0 to 1
    /// across it), so each pixel knows its distance from the centre and fades out smoothly towards the
    /// rim; the instance alpha is the shadow's darkness.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        in vec3 vNormal;
        in vec4 vColor;
        in vec3 vWorld;
        uniform vec3 uShadowColor;
        out vec4 finalColor;
        void main()
        {
            float d = length(vColor.rg * 2.0 - 1.0);
            float a = 1.0 - smoothstep(0.4, 1.0, d);
            finalColor = vec4(uShadowColor, vColor.a * a);
        }
        """;
}
