/*
 * Compiles the lit and effects shaders, looks up their uniform locations once and wraps each
 * shader in a raylib material. For each camera, SetEnvironment writes the eye, fog and light
 * values; SetMaterial then runs before the draws of each mesh material. Uniforms stay in the
 * shader program between draws, which lets SetMaterial remember the last unlit and emission values
 * and skip repeats. The shaders and both materials' map arrays are owned here and freed in
 * Dispose.
 */
using System.Numerics;
using Redline.Engine.Rendering;
using MaterialMapIndex = Raylib_cs.MaterialMapIndex;
using RlMaterial = Raylib_cs.Material;
using RlRaylib = Raylib_cs.Raylib;
using Shader = Raylib_cs.Shader;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// The two shaders of the renderer: <see cref="Lit"/> for meshes (flat-shaded faces, sun, ambient, emission, fog) and
/// <see cref="Effects"/> for the batched see-through geometry (shadows, trails, lines, smoke), which is given
/// in world space, takes its colour from the vertices and only adds fog.
/// </summary>
internal sealed class RaylibShaders : IDisposable
{
    /// <summary>
    /// raylib binds vertexPosition, vertexColor, mvp, matModel and colDiffuse by these default
    /// names, so renaming one cuts it off from the mesh data or the draw call. The world position
    /// is passed on for the fragment shader's normal and fog.
    /// </summary>
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPosition;
        out vec4 vertexTint;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vertexTint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Sky light is scaled by 1.1 for a face pointing straight up, 0.925 for a vertical one and
    /// 0.75 for one facing down. With unlit at 1 the light is ignored, but emission and fog still
    /// apply. Fog grows with the square of distance times density: density 0.01 at distance 100
    /// gives d = 1 and about 63% fog. The sun direction is not normalised here, so its length
    /// scales the sunlight.
    /// </summary>
    private const string LitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec4 vertexTint;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * vertexTint;
            // The face's own normal from screen-space derivatives: every triangle is shaded flat. Only front
            // faces are drawn, so the normal is the one turned toward the eye.
            vec3 n = normalize(cross(dFdx(worldPosition), dFdy(worldPosition)));
            if (dot(n, viewPosition - worldPosition) < 0.0) n = -n;
            float sun = max(dot(n, -sunDirection), 0.0);
            // Faces turned up catch more sky light than faces turned down: a cheap hemisphere ambient.
            float sky = mix(0.75, 1.1, 0.5 + 0.5 * n.y);
            vec3 light = ambientColor * sky + sunColor * sun;
            vec3 color = mix(base.rgb * light, base.rgb, unlit) + emission;
            float d = length(viewPosition - worldPosition) * fogDensity;
            color = mix(color, fogColor, clamp(1.0 - exp(-d * d), 0.0, 1.0));
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Vertices arrive in world space, so the position is passed on without a model matrix; a
    /// transform given at draw time would move the picture but not the fog distance.
    /// </summary>
    private const string EffectsVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec4 fragColor;
        void main()
        {
            worldPosition = vertexPosition;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The fog formula must match the one in LitFragment, or effects would stand out from the
    /// meshes around them. Only the colour is fogged; alpha is kept, so a faint trail stays faint
    /// at a distance.
    /// </summary>
    private const string EffectsFragment = """
        #version 330
        in vec3 worldPosition;
        in vec4 fragColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            float d = length(viewPosition - worldPosition) * fogDensity;
            vec3 color = mix(fragColor.rgb, fogColor, clamp(1.0 - exp(-d * d), 0.0, 1.0));
            finalColor = vec4(color, fragColor.a);
        }
        """;

    private readonly Locations lit;
    private readonly Locations effects;
    private readonly int unlitLocation;
    private readonly int emissionLocation;
    private readonly int sunDirectionLocation;
    private readonly int sunColorLocation;
    private readonly int ambientLocation;
    /// <summary>
    /// Unlit is only ever 0 or 1, so −1 makes the first SetMaterial call upload it.
    /// </summary>
    private float lastUnlit = -1f;
    /// <summary>
    /// Plays the same part for emission, as a starting value that an ordinary, non-negative
    /// emission cannot equal.
    /// </summary>
    private Vector3 lastEmission = new(-1f);

    public RaylibShaders()
    {
        Lit = Load(LitVertex, LitFragment, "lit");
        Effects = Load(EffectsVertex, EffectsFragment, "effects");
        // Locations belong to one compiled program, so each shader needs its own lookup, made
        // after it has loaded.
        lit = new Locations(Lit);
        effects = new Locations(Effects);
        unlitLocation = RlRaylib.GetShaderLocation(Lit, "unlit");
        emissionLocation = RlRaylib.GetShaderLocation(Lit, "emission");
        sunDirectionLocation = RlRaylib.GetShaderLocation(Lit, "sunDirection");
        sunColorLocation = RlRaylib.GetShaderLocation(Lit, "sunColor");
        ambientLocation = RlRaylib.GetShaderLocation(Lit, "ambientColor");
        var material = RlRaylib.LoadMaterialDefault();
        // The material is a struct, so the shader is set on the local copy before it is stored in
        // the get-only property.
        material.Shader = Lit;
        Material = material;
        var effectsMaterial = RlRaylib.LoadMaterialDefault();
        effectsMaterial.Shader = Effects;
        EffectsMaterial = effectsMaterial;
    }

    public Shader Lit { get; }

    public Shader Effects { get; }

    /// <summary>The material every mesh is drawn with; its diffuse colour is set per draw.</summary>
    public RlMaterial Material { get; }

    /// <summary>The material the effect batch is drawn with.</summary>
    public RlMaterial EffectsMaterial { get; }

    /// <summary>Sets the light, fog and eye position for one camera's pass.</summary>
    public void SetEnvironment(RenderEnvironment environment, Vector3 viewPosition)
    {
        // Zero density switches fog off without a shader branch: d becomes 0, exp(0) is 1 and the
        // mix amount is 0.
        var fogDensity = environment.FogEnabled ? environment.FogDensity : 0f;
        // Both shaders get the same eye and fog. In the lit shader the eye also decides which way
        // a face's normal points, so a stale one would spoil the shading too.
        lit.Set(viewPosition, environment.FogColor.ToVector3(), fogDensity);
        effects.Set(viewPosition, environment.FogColor.ToVector3(), fogDensity);
        RlRaylib.SetShaderValue(Lit, sunDirectionLocation, environment.SunDirection, ShaderUniformDataType.Vec3);
        RlRaylib.SetShaderValue(Lit, sunColorLocation, environment.SunColor.ToVector3(), ShaderUniformDataType.Vec3);
        RlRaylib.SetShaderValue(Lit, ambientLocation, environment.Ambient.ToVector3(), ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets a mesh material's colour, unlit flag and emission, skipping uniforms that did not change.</summary>
    public unsafe void SetMaterial(Material material)
    {
        // The property returns a copy of the struct, but Maps is a pointer, so the write reaches
        // the array that the draw reads. raylib sends this colour as colDiffuse with each draw,
        // hence no check for a change.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(material.Color);
        var unlit = material.Unlit ? 1f : 0f;
        // The comparison holds only while nothing else writes the unlit or emission uniforms;
        // another writer would leave the remembered values out of step with the shader.
        if (unlit != lastUnlit)
        {
            lastUnlit = unlit;
            RlRaylib.SetShaderValue(Lit, unlitLocation, unlit, ShaderUniformDataType.Float);
        }

        var emission = material.Emission.ToVector3();
        if (emission != lastEmission)
        {
            lastEmission = emission;
            RlRaylib.SetShaderValue(Lit, emissionLocation, emission, ShaderUniformDataType.Vec3);
        }
    }

    public unsafe void Dispose()
    {
        // The default material's maps are Raylib's own memory; free them but not the shaders through it.
        RlRaylib.MemFree(Material.Maps);
        // Each LoadMaterialDefault call allocates its own map array, so the two are freed
        // separately.
        RlRaylib.MemFree(EffectsMaterial.Maps);
        RlRaylib.UnloadShader(Lit);
        RlRaylib.UnloadShader(Effects);
    }

    /// <summary>
    /// The name serves only the error message. Throwing here ends the constructor, so no instance
    /// exists with a shader raylib reports as invalid.
    /// </summary>
    private static Shader Load(string vertex, string fragment, string name)
    {
        var shader = RlRaylib.LoadShaderFromMemory(vertex, fragment);
        if (!RlRaylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException($"The {name} shader did not compile on this graphics driver (OpenGL 3.3 is needed).");
        }

        return shader;
    }

    /// <summary>The fog and eye uniforms both shaders have.</summary>
    private readonly struct Locations(Shader shader)
    {
        private readonly Shader shader = shader;
        private readonly int viewPosition = RlRaylib.GetShaderLocation(shader, "viewPosition");
        private readonly int fogColor = RlRaylib.GetShaderLocation(shader, "fogColor");
        private readonly int fogDensity = RlRaylib.GetShaderLocation(shader, "fogDensity");

        /// <summary>
        /// Writes to the shader given at construction, whichever one is drawing at the time.
        /// </summary>
        public void Set(Vector3 eye, Vector3 fog, float density)
        {
            RlRaylib.SetShaderValue(shader, viewPosition, eye, ShaderUniformDataType.Vec3);
            RlRaylib.SetShaderValue(shader, fogColor, fog, ShaderUniformDataType.Vec3);
            RlRaylib.SetShaderValue(shader, fogDensity, density, ShaderUniformDataType.Float);
        }
    }
}
