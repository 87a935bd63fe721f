namespace AlpineHaul.Desktop.Rendering;

/// <summary>GLSL 330 sources. Vertex inputs sit at fixed locations shared by every mesh upload; the object-to-world
/// matrix arrives per instance (locations 4..7), so one mesh drawn many times is one draw call.</summary>
internal static class ShaderSources
{
    public const int PositionLocation = 0;
    public const int TexCoordLocation = 1;
    public const int NormalLocation = 2;
    public const int ColorLocation = 3;
    public const int ModelLocation = 4;

    private const string VertexInputs = """
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec2 aTexCoord;
        layout(location = 2) in vec3 aNormal;
        layout(location = 3) in vec4 aColor;
        layout(location = 4) in vec4 aModel0;
        layout(location = 5) in vec4 aModel1;
        layout(location = 6) in vec4 aModel2;
        layout(location = 7) in vec4 aModel3;
        uniform mat4 uViewProjection;
        """;

    /// <summary>The lit vertex shader of one variant. Sun and ambient light are worked out per vertex: the meshes
    /// are flat-shaded, so this matches per-pixel lighting and leaves the pixels only the local lights.</summary>
    public static string LitVertex(LitVariant variant) => Header(variant) + VertexInputs + """

        uniform vec4 uColor;
        uniform vec3 uEye;
        uniform vec3 uSunDirection;   // towards the sun
        uniform vec3 uSunColor;       // colour times intensity; black without a sun
        uniform vec3 uAmbient;

        out vec4 vColor;
        out vec3 vLight;
        out float vFogDistance;
        #ifdef TEXTURED
        out vec2 vTexCoord;
        #endif
        #ifdef LOCAL_LIGHTS
        out vec3 vWorldPosition;
        out vec3 vNormal;
        #endif

        void main()
        {
            mat4 model = mat4(aModel0, aModel1, aModel2, aModel3);
            vec4 world = model * vec4(aPosition, 1.0);
            // The cofactor matrix is the inverse transpose up to scale: normals stay right under any scale.
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = dot(m[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
            vec3 normal = cofactor * aNormal * handedness;
            vec3 n = normal * inversesqrt(max(dot(normal, normal), 1e-12));
            vLight = uAmbient + uSunColor * max(dot(n, uSunDirection), 0.0);
            vColor = aColor * uColor;
            vFogDistance = distance(world.xyz, uEye);
        #ifdef TEXTURED
            vTexCoord = aTexCoord;
        #endif
        #ifdef LOCAL_LIGHTS
            vWorldPosition = world.xyz;
            vNormal = normal;
        #endif
            gl_Position = uViewProjection * world;
        }
        """;

    public const int MaxLights = 8;

    /// <summary>The lit fragment shader of one variant: without local lights there is no light loop at all, which
    /// under a software rasterizer is most of a pixel's cost even when the loop runs no times.</summary>
    public static string LitFragment(LitVariant variant) => Header(variant) + """
        in vec4 vColor;
        in vec3 vLight;
        in float vFogDistance;

        uniform vec3 uEmission;
        uniform vec3 uFogColor;
        uniform vec2 uFog;            // linear: scale, offset of the distance; exponential: density

        #ifdef TEXTURED
        in vec2 vTexCoord;
        uniform sampler2D uTexture;
        #endif

        #ifdef LOCAL_LIGHTS
        in vec3 vWorldPosition;
        in vec3 vNormal;
        uniform vec4 uLightPositionRange[8];  // position; 1 / range²
        uniform vec4 uLightColor[8];          // colour times intensity; cone scale
        uniform vec4 uLightSpot[8];           // direction; cone offset (cone = cosine · scale + offset)
        #endif

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = vColor;
        #ifdef TEXTURED
            albedo *= texture(uTexture, vTexCoord);
        #endif
            vec3 light = vLight;
        #ifdef LOCAL_LIGHTS
            vec3 n = normalize(vNormal);
            // A fixed count, unrolled by the compiler; slots without a light hold one that reaches nothing.
            for (int i = 0; i < LIGHT_SLOTS; i++)
            {
                vec3 toLight = uLightPositionRange[i].xyz - vWorldPosition;
                float d2 = dot(toLight, toLight);
                float reach = 1.0 - d2 * uLightPositionRange[i].w;
                // Skipping out-of-reach lights lets the software rasterizer pass over whole pixel blocks.
                if (reach > 0.0)
                {
                    vec3 l = toLight * inversesqrt(max(d2, 1e-8));
                    float cone = clamp(dot(-l, uLightSpot[i].xyz) * uLightColor[i].w + uLightSpot[i].w, 0.0, 1.0);
                    light += uLightColor[i].rgb * (max(dot(n, l), 0.0) * reach * reach * cone * cone);
                }
            }
        #endif
            vec3 color = albedo.rgb * light + uEmission;
        #if FOG == 1
            float fog = clamp(vFogDistance * uFog.x + uFog.y, 0.0, 1.0);
        #elif FOG == 2
            float fog = 1.0 - exp(-uFog.x * vFogDistance);
        #elif FOG == 3
            float fog = 1.0 - exp(-(uFog.x * vFogDistance) * (uFog.x * vFogDistance));
        #else
            float fog = 0.0;
        #endif
            finalColor = vec4(mix(color, uFogColor, fog), albedo.a);
        }
        """;

    private static string Header(LitVariant variant) =>
        "#version 330\n" +
        (variant.LightSlots > 0 ? $"#define LOCAL_LIGHTS\n#define LIGHT_SLOTS {variant.LightSlots}\n" : "") +
        (variant.Textured ? "#define TEXTURED\n" : "") +
        $"#define FOG {(int)variant.Fog}\n";

    public const string SkyVertex = "#version 330\n" + VertexInputs + """

        out vec3 vDirection;

        void main()
        {
            mat4 model = mat4(aModel0, aModel1, aModel2, aModel3);
            vDirection = aPosition;
            vec4 clip = uViewProjection * (model * vec4(aPosition, 1.0));
            // Pinned just inside the far plane: never clipped, whatever the clip distances.
            gl_Position = vec4(clip.xy, clip.w * 0.99999, clip.w);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 vDirection;

        uniform vec3 uZenith;
        uniform vec3 uHorizon;
        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;

        out vec4 finalColor;

        void main()
        {
            vec3 dir = normalize(vDirection);
            float up = clamp(dir.y, 0.0, 1.0);
            vec3 color = mix(uHorizon, uZenith, pow(up, 0.55));
            float s = max(dot(dir, uSunDirection), 0.0);
            color += uSunColor * (pow(s, 900.0) * 1.5 + pow(s, 10.0) * 0.15);
            finalColor = vec4(color, 1.0);
        }
        """;
}
