using Raylib_cs;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// Draws a glyph's face and its outline in one quad: the face's coverage from the atlas's upper half,
/// the grown glyph's from the lower half, the face laid over the outline as two blended passes would
/// lay them. Half the quads and half the blended pixels of drawing them apart, which the software
/// driver pays for on every label.
/// </summary>
internal sealed unsafe class LabelShader : IDisposable
{
    // The outline's colour rides in the vertex normal, which the batch carries and the default shader
    // ignores. The batch keeps only the normal's direction, so the colour is its slope: (RG, BA, 1) with
    // two bytes to a whole number, read back as x / z and y / z.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragEdge;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec2 bytes = floor(vertexNormal.xy / vertexNormal.z + 0.5);
            vec2 high = floor(bytes / 256.0);
            fragEdge = vec4(high.x, bytes.x - high.x * 256.0, high.y, bytes.y - high.y * 256.0) / 255.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragEdge;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float face = texture(texture0, fragTexCoord).a * fragColor.a;
            float edge = texture(texture0, fragTexCoord + vec2(0.0, 0.5)).a * fragEdge.a * (1.0 - face);
            float alpha = face + edge;
            finalColor = vec4((fragColor.rgb * face + fragEdge.rgb * edge) / max(alpha, 1e-5), alpha);
        }
        """;

    public LabelShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Valid = Raylib_cs.Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
    }

    public Shader Shader { get; }

    public bool Valid { get; }

    /// <summary>The outline colour as the normal the vertex stage reads it from.</summary>
    public static (float X, float Y, float Z) Edge(Raylib_cs.Color c) => ((c.R * 256f) + c.G, (c.B * 256f) + c.A, 1f);

    public void Dispose()
    {
        if (Valid)
        {
            Raylib_cs.Raylib.UnloadShader(Shader);
        }
    }
}
