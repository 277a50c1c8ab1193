namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>GLSL 330 sources of the scene shaders.</summary>
internal static class ShaderSources
{
    // Every mesh is drawn instanced. The instance matrix is an affine model matrix whose unused
    // bottom row carries the instance colour; the row is restored before use.
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * tint;
            // The cofactor matrix is the inverse transpose scaled by the determinant: the same
            // normal direction for any scale, without a per-vertex inverse.
            mat3 a = mat3(m);
            vec3 n = cross(a[1], a[2]) * vertexNormal.x + cross(a[2], a[0]) * vertexNormal.y + cross(a[0], a[1]) * vertexNormal.z;
            fragNormal = normalize(n * sign(dot(a[0], cross(a[1], a[2]))));
            gl_Position = mvp * world;
        }
        """;

    // Soft wrapped diffuse from one sun, a sky/ground ambient, point lights with an inverse-square
    // fall-off that reaches 0 at their range, a highlight so round things read as balls, a soft
    // shoulder for bright values, and linear fog by distance. The software driver shades every pixel
    // of the full-HD frame with this, so powers are products and divisions by uniforms are made once
    // on the processor. It runs both sides of a branch for every pixel, so the texture is always read
    // (an untextured surface has raylib's white one), and the point lights are a loop of fixed length,
    // one compiled variant per length: a loop bounded by a uniform cost the driver more than all the
    // lighting around it, even when it ran no turn. An unused slot holds a black light far away.
    public static string LitFragment(int pointLights) => "#version 330\n#define POINT_LIGHTS " + pointLights + "\n" + LitFragmentBody;

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 texST;
        uniform vec4 emission;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        #if POINT_LIGHTS > 0
        uniform vec4 pointPos[POINT_LIGHTS];
        uniform vec4 pointColor[POINT_LIGHTS];
        #endif
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            base *= texture(texture0, fragTexCoord * texST.xy + texST.zw);
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = -sunDir;
            float nl = dot(n, l);
            float wrap = max((nl + 0.4) / 1.4, 0.0);
            vec3 light = ambient * (0.85 + 0.15 * n.y) + sunColor * wrap;
            float nh = max(dot(n, normalize(l + v)), 0.0);
            float nh2 = nh * nh;
            float nh8 = nh2 * nh2;
            nh8 *= nh8;
            float nh32 = nh8 * nh8;
            nh32 *= nh32;
            float highlight = nh32 * nh8 * 0.55 * step(0.0, nl);
            #if POINT_LIGHTS > 0
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 d = pointPos[i].xyz - fragPosition;
                float len2 = dot(d, d);
                float r2 = len2 * pointPos[i].w;
                float edge = max(1.0 - r2, 0.0);
                float fall = edge * edge / (1.0 + 25.0 * r2);
                light += pointColor[i].rgb * fall * (0.2 + 0.8 * max(dot(n, d) * inversesqrt(max(len2, 1e-8)), 0.0));
            }
            #endif
            float t = 1.0 - max(dot(n, v), 0.0);
            float rim = t * t * t * 0.18;
            vec3 color = base.rgb * light + sunColor * highlight + vec3(rim) * ambient + emission.rgb;
            // A soft shoulder instead of a hard clip, so bright lit colours keep their hue.
            vec3 over = max(color - 0.8, 0.0);
            color = min(color, vec3(0.8)) + 0.2 * over / (over + 0.2);
            float f = clamp((dist - fogRange.x) * fogRange.y, 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(color, fogColor.rgb, f), base.a);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 texST;
        uniform vec4 emission;
        uniform float textured;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (textured > 0.5) base *= texture(texture0, fragTexCoord * texST.xy + texST.zw);
            float dist = length(viewPos - fragPosition);
            float f = clamp((dist - fogRange.x) * fogRange.y, 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(base.rgb + emission.rgb, fogColor.rgb, f), base.a);
        }
        """;
}
