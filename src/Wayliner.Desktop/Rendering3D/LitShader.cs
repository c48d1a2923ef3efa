/*
 * Shades meshes through one raylib material that carries a custom shader. The constructor compiles
 * the shader and looks up its uniforms; BeginCamera then sends the scene's light, fog and eye
 * position, and must run before that camera's draws. Both public draw methods end in the private
 * Draw, which sends surface uniforms only on a change, sets the colour and issues the draw.
 * Uniform values stay in the shader between draws, and lastSurface with hasSurface records which
 * surface they hold.
 */
using System.Numerics;
using Raylib_cs;
using Wayliner.Engine.Rendering;
using RaylibMaterial = Raylib_cs.Material;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// The surface shader: one directional sun, a sky-tinted ambient term, optional emission and linear distance fog.
/// Materials marked unlit keep their flat colour (fog still applies). Scene-wide values are set once per camera,
/// per-surface values when they change between draws.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// raylib binds the mesh buffers and fills mvp, matModel and matNormal by these names, so
    /// renaming one here cuts that link. The normal leaves unnormalised, since scaling and
    /// interpolation change its length anyway; the fragment stage normalises it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 surfaceColor;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            surfaceColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A lit face turned fully to the sun gets diffuse 0.8 + 0.2 = 1, one edge-on gets 0.1 and one
    /// facing away gets 0. Ambient is scaled from 0.56 (normal down) to 1 (normal up). Emission is
    /// added before fog, so distance hides glowing surfaces too. With fog from 10 to 30, a point 20
    /// away is mixed half and half; the 0.001 floor avoids dividing by zero when both distances are
    /// equal. Alpha passes through untouched.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 surfaceColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 emissionColor;
        uniform vec3 cameraPosition;
        uniform int unlit;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * surfaceColor;
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(worldNormal);
                // Half-Lambert keeps the shaded side readable; the ambient is brighter on faces turned to the sky.
                float facing = dot(n, -sunDirection);
                float diffuse = max(facing, 0.0) * 0.8 + max(facing * 0.5 + 0.5, 0.0) * 0.2;
                vec3 ambient = ambientColor * (0.78 + 0.22 * n.y);
                rgb = base.rgb * (ambient + sunColor * diffuse * 0.62);
            }
            rgb += emissionColor;
            if (fogEnabled == 1)
            {
                float distanceToEye = distance(worldPosition, cameraPosition);
                float fog = clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor, fog);
            }
            finalColor = vec4(min(rgb, vec3(1.0)), base.a);
        }
        """;

    /// <summary>
    /// Uniform locations, looked up once by name in the constructor; the names there must match
    /// those in FragmentSource.
    /// </summary>
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int ambientColor;
    private readonly int emissionColor;
    private readonly int cameraPosition;
    private readonly int unlit;
    private readonly int fogEnabled;
    private readonly int fogColor;
    private readonly int fogRange;
    private RaylibMaterial material;
    private SurfaceKey lastSurface;
    /// <summary>
    /// False while the surface uniforms must be sent whatever lastSurface says: before the first
    /// draw and after each BeginCamera.
    /// </summary>
    private bool hasSurface;

    public LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        emissionColor = Raylib.GetShaderLocation(shader, "emissionColor");
        cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        fogEnabled = Raylib.GetShaderLocation(shader, "fogEnabled");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        material = Raylib.LoadMaterialDefault();
        // The material becomes the shader's only holder, so the Shader property reads it from here
        // and unloading the material releases both.
        material.Shader = shader;
    }

    private Shader Shader => material.Shader;

    /// <summary>The sun, ambient light and fog of <see cref="RenderSettings"/>, seen from <paramref name="camera"/>.</summary>
    public void BeginCamera(Camera camera)
    {
        // The fragment stage uses this vector in a dot product without normalising it, so it must
        // arrive at unit length.
        Raylib.SetShaderValue(Shader, sunDirection, Vector3.Normalize(RenderSettings.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, Rgb(RenderSettings.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, Rgb(RenderSettings.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, cameraPosition, camera.Transform.Position, ShaderUniformDataType.Vec3);
        // An orthographic camera gets no fog, whatever the scene settings say.
        var fog = RenderSettings.Fog && !camera.Orthographic;
        Raylib.SetShaderValue(Shader, fogEnabled, fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, fogColor, Rgb(RenderSettings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance), ShaderUniformDataType.Vec2);
        // Makes the first draw after this send both surface uniforms again, even if its surface
        // equals the last one.
        hasSurface = false;
    }

    /// <summary>Draws one mesh with the object's matrix (the engine's row-vector form) and its material.</summary>
    public void Draw(GpuMesh mesh, Matrix4x4 localToWorld, Engine.Rendering.Material surface) =>
        Draw(mesh.Mesh, localToWorld, SurfaceKey.Of(surface), RaylibColors.ToRaylib(surface.Color));

    /// <summary>Draws a mesh already placed in the world with its colours in its vertices (a batch).</summary>
    public void DrawPlaced(Raylib_cs.Mesh mesh, SurfaceKey surface) => Draw(mesh, Matrix4x4.Identity, surface, Raylib_cs.Color.White);

    /// <summary>
    /// One draw. The surface's uniforms are sent only when they differ from the last draw's: meshes of one surface
    /// drawn in a row set them once.
    /// </summary>
    private unsafe void Draw(Raylib_cs.Mesh mesh, Matrix4x4 localToWorld, SurfaceKey surface, Raylib_cs.Color color)
    {
        // Each uniform is compared by itself, so a change of emission alone leaves unlit unsent.
        if (surface.Unlit != lastSurface.Unlit || !hasSurface)
        {
            Raylib.SetShaderValue(Shader, unlit, surface.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        }

        if (surface.Emission != lastSurface.Emission || !hasSurface)
        {
            Raylib.SetShaderValue(Shader, emissionColor, surface.Emission, ShaderUniformDataType.Vec3);
        }

        (lastSurface, hasSurface) = (surface, true);
        // Written through the material's map pointer before drawing, because DrawMesh reads it
        // there and passes it on as colDiffuse. It is set on every draw, so objects that differ
        // only in colour can still share a surface.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // raylib expects column-vector matrices: the transpose moves the translation from M41,
        // M42, M43 to M14, M24, M34.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(localToWorld));
    }

    public void Dispose()
    {
        // Unloading the material also unloads its shader.
        Raylib.UnloadMaterial(material);
        // Drops the handles and the map pointer that were just released. Nothing can be drawn with
        // this object afterwards.
        material = default;
    }

    /// <summary>
    /// Leaves out alpha, since the light and fog uniforms are vec3.
    /// </summary>
    private static Vector3 Rgb(Engine.Core.Color c) => new(c.R, c.G, c.B);
}
