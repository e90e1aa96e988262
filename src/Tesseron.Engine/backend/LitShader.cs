namespace Tesseron.Engine.Backend;

/// <summary>
/// The one shader of the 3D pass: colour times texture, hemisphere ambient, a key and a fill light and a soft
/// highlight. The light is worked out at the vertices and blended across each triangle: the meshes are
/// flat tiles and finely rounded edges, where that looks the same, and under a software renderer it costs
/// a fraction of lighting every pixel.
/// </summary>
internal static class LitShader
{
    private const string Lighting = """
        uniform vec3 viewPosition;
        uniform vec3 keyPosition;
        uniform vec3 keyColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        out vec3 fragLight;
        out vec3 fragHighlight;
        void light(vec3 position, vec3 n, float smoothness)
        {
            vec3 toView = normalize(viewPosition - position);
            vec3 toKey = normalize(keyPosition - position);
            vec3 toFill = normalize(-fillDirection);
            // Wrapped diffuse keeps the shadow side soft rather than black.
            float key = clamp((dot(n, toKey) + 0.25) / 1.25, 0.0, 1.0);
            float fill = max(dot(n, toFill), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 halfway = normalize(toKey + toView);
            float shininess = mix(8.0, 90.0, smoothness);
            fragLight = ambient + keyColor * key + fillColor * fill;
            fragHighlight = keyColor * (pow(max(dot(n, halfway), 0.0), shininess) * smoothness * 0.2);
        }
        """;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float smoothness;
        out vec2 fragTexCoord;
        """ + Lighting + """
        void main()
        {
            light(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), smoothness);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// For meshes merged into one (<see cref="LitBatches"/>): placed in the world already, with their colour at
    /// each vertex and their smoothness in the first texture coordinate.
    /// </summary>
    public const string BatchedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        """ + Lighting + """
        void main()
        {
            light(vertexPosition, normalize(vertexNormal), vertexTexCoord.x);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Lit, untextured and opaque: the merged meshes' colour from their vertices.</summary>
    public const string BatchedFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragHighlight;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor.rgb * fragLight + fragHighlight, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in vec3 fragHighlight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            // Colours leave premultiplied by alpha, so render textures over a clear background blend correctly.
            vec3 color = lit < 0.5 ? base.rgb : base.rgb * fragLight + fragHighlight;
            finalColor = vec4(color * base.a, base.a);
        }
        """;
}
