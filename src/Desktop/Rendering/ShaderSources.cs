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
        #version 330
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

    public const string LitVertex = VertexInputs + """

        out vec3 vWorldPosition;
        out vec3 vNormal;
        out vec2 vTexCoord;
        out vec4 vColor;

        void main()
        {
            mat4 model = mat4(aModel0, aModel1, aModel2, aModel3);
            vec4 world = model * vec4(aPosition, 1.0);
            // The cofactor matrix is the inverse transpose up to scale: normals stay right under any scale.
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = dot(m[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
            vNormal = cofactor * aNormal * handedness;
            vWorldPosition = world.xyz;
            vTexCoord = aTexCoord;
            vColor = aColor;
            gl_Position = uViewProjection * world;
        }
        """;

    public const int MaxLights = 8;

    public const string LitFragment = """
        #version 330
        in vec3 vWorldPosition;
        in vec3 vNormal;
        in vec2 vTexCoord;
        in vec4 vColor;

        uniform sampler2D uTexture;
        uniform vec4 uColor;
        uniform vec3 uEmission;

        uniform vec3 uEye;
        uniform vec3 uSunDirection;   // towards the sun
        uniform vec3 uSunColor;       // colour times intensity; black without a sun
        uniform vec3 uAmbient;
        uniform vec3 uFogColor;
        uniform vec4 uFog;            // mode (0 none, 1 linear, 2 exp, 3 exp2), start, end, density

        uniform int uLightCount;
        uniform vec4 uLightPositionRange[8];  // position; 1 / range²
        uniform vec4 uLightColor[8];          // colour times intensity; cone scale
        uniform vec4 uLightSpot[8];           // direction; cone offset (cone = cosine · scale + offset)

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(uTexture, vTexCoord) * uColor * vColor;
            vec3 n = normalize(vNormal);
            vec3 light = uAmbient + uSunColor * max(dot(n, uSunDirection), 0.0);
            for (int i = 0; i < uLightCount; i++)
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
            vec3 color = albedo.rgb * light + uEmission;

            float dist = distance(vWorldPosition, uEye);
            float fog = 0.0;
            if (uFog.x > 2.5) fog = 1.0 - exp(-(uFog.w * dist) * (uFog.w * dist));
            else if (uFog.x > 1.5) fog = 1.0 - exp(-uFog.w * dist);
            else if (uFog.x > 0.5) fog = clamp((dist - uFog.y) / max(uFog.z - uFog.y, 1e-3), 0.0, 1.0);
            finalColor = vec4(mix(color, uFogColor, fog), albedo.a);
        }
        """;

    public const string SkyVertex = VertexInputs + """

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
