namespace Tesseron.Engine.Backend;

/// <summary>The one shader of the 3D pass: colour times texture, hemisphere ambient, a key and a fill light and a soft highlight.</summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 keyPosition;
        uniform vec3 keyColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform float smoothness;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            // Colours leave premultiplied by alpha, so render textures over a clear background blend correctly.
            if (lit < 0.5)
            {
                finalColor = vec4(base.rgb * base.a, base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing)
                n = -n;
            vec3 toView = normalize(viewPosition - fragPosition);
            vec3 toKey = normalize(keyPosition - fragPosition);
            vec3 toFill = normalize(-fillDirection);
            // Wrapped diffuse keeps the shadow side soft rather than black.
            float key = clamp((dot(n, toKey) + 0.25) / 1.25, 0.0, 1.0);
            float fill = max(dot(n, toFill), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 halfway = normalize(toKey + toView);
            float shininess = mix(8.0, 90.0, smoothness);
            float highlight = pow(max(dot(n, halfway), 0.0), shininess) * smoothness * 0.45;
            vec3 color = base.rgb * (ambient + keyColor * key + fillColor * fill) + keyColor * highlight;
            finalColor = vec4(color * base.a, base.a);
        }
        """;
}
