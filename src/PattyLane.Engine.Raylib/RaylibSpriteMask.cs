/*
 * Restricts drawing to one side of a sprite's alpha shape by switching raylib to a custom fragment
 * shader between Begin and End. Begin compiles the shader through Load on first use, then sets the
 * uniforms that carry the mask's placement, texture rectangle and cutoff. A second Begin without
 * End replaces the mask instead of nesting, so a single End returns to raylib's default shader. If
 * the shader cannot be made, Begin returns false and End does nothing.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PattyLane.Engine.Raylib;

/// <summary>
/// The sprite mask on the GPU: masked draws go through a fragment shader that maps each pixel back to the mask
/// sprite's coordinates and keeps it only inside (or only outside) the sprite's opaque part.
/// </summary>
sealed class RaylibSpriteMask : IDisposable
{
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTexture;
        uniform vec3 maskRowU;
        uniform vec3 maskRowV;
        uniform vec4 maskRect;
        uniform float maskCutoff;
        uniform float maskInside;
        out vec4 finalColor;
        void main()
        {
            vec3 p = vec3(gl_FragCoord.xy, 1.0);
            vec2 uv = vec2(dot(maskRowU, p), dot(maskRowV, p));
            float a = 0.0;
            if (uv.x >= 0.0 && uv.y >= 0.0 && uv.x <= 1.0 && uv.y <= 1.0)
                a = texture(maskTexture, vec2(maskRect.x + uv.x * maskRect.z, maskRect.y + (1.0 - uv.y) * maskRect.w)).a;
            if ((a >= maskCutoff) != (maskInside > 0.5)) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    Shader shader;
    /// <summary>
    /// At most one is true: a failed compile is remembered, so later Begin calls neither retry it
    /// nor log it again.
    /// </summary>
    bool loaded, failed;
    int rowU, rowV, rect, cutoff, inside, texture;

    public bool IsActive { get; private set; }

    /// <summary>Masked drawing from now on; false (drawing stays unmasked) when the shader cannot be made.</summary>
    public unsafe bool Begin(in MaskRegion mask, bool visibleInside, Texture2D maskTexture, in Matrix3x2 fragToCanvas)
    {
        if (!Load()) return false;
        // What was drawn before keeps its own state; the shader switch flushes it.
        if (IsActive) Rlgl.DrawRenderBatchActive();
        else RL.BeginShaderMode(shader);
        IsActive = true;
        // Row vectors apply the left matrix first: framebuffer pixel to canvas, then canvas to
        // sprite coordinates. u is x * M11 + y * M21 + M31, so each uniform below holds one matrix
        // column, ready for the shader's dot product with (x, y, 1).
        var m = fragToCanvas * mask.ToSpriteUv;
        RL.SetShaderValue(shader, rowU, new Vector3(m.M11, m.M21, m.M31), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, rowV, new Vector3(m.M12, m.M22, m.M32), ShaderUniformDataType.Vec3);
        var s = mask.Sprite;
        float tw = maskTexture.Width, th = maskTexture.Height;
        // Texels become fractions of the texture: a sprite 32 wide at X 64 in a 256-wide texture
        // gives x 0.25 and width 0.125.
        RL.SetShaderValue(shader, rect, new Vector4(s.X / tw, s.Y / th, s.Width / tw, s.Height / th), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, cutoff, mask.AlphaCutoff, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, inside, visibleInside ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValueTexture(shader, texture, maskTexture);
        return true;
    }

    public void End()
    {
        if (!IsActive) return;
        RL.EndShaderMode();
        IsActive = false;
    }

    unsafe bool Load()
    {
        if (loaded || failed) return loaded;
        var source = Encoding.UTF8.GetBytes(FragmentSource + "\0");
        fixed (byte* fs = source) shader = RL.LoadShaderFromMemory(null, (sbyte*)fs);
        // raylib substitutes its default shader when compiling fails, and that one can pass as
        // valid, so the id is compared too.
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            failed = true;
            Log.Error("[RaylibSpriteMask]: the mask shader did not compile; masked sprites draw unmasked.");
            return false;
        }
        rowU = RL.GetShaderLocation(shader, "maskRowU");
        rowV = RL.GetShaderLocation(shader, "maskRowV");
        rect = RL.GetShaderLocation(shader, "maskRect");
        cutoff = RL.GetShaderLocation(shader, "maskCutoff");
        inside = RL.GetShaderLocation(shader, "maskInside");
        texture = RL.GetShaderLocation(shader, "maskTexture");
        loaded = true;
        return true;
    }

    public void Dispose()
    {
        if (loaded) RL.UnloadShader(shader);
        loaded = false;
    }
}
