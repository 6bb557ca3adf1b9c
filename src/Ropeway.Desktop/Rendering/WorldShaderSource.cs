using System.Globalization;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the world shaders. The mesh shader lights surfaces per vertex with soft wrapped diffuse
/// from the main directional light, a sky/ground ambient, a faint sheen and rim, then fogs them; the sprite shader
/// draws the camera-facing and flat quads (particles, world labels) and the shadow shader the shadow blobs, from
/// the batch in world space with premultiplied colours. All bend the world when BEND_ON is 1, from the global shader
/// values the map publishes ("_CurveOrigin", "_ReferenceDirection", "_Curvature", "_Scale", "_FlatMargin",
/// "_HorizonWaveFrequency"; horizon waves when HORIZON_WAVES is 1), and fog by FOG_MODE: these three are defined
/// in each program by its <see cref="WorldShaderSwitches"/>; globals arrive as uniforms of the same names.
/// </summary>
internal static class WorldShaderSource
{
    // The bend drops the world quadratically with its (scaled) ground distance from the curve origin beyond a flat
    // margin, like the horizon of a small planet; horizon waves ripple that drop across the reference direction.
    private const string Bend = """
        uniform vec4 _CurveOrigin;
        uniform vec4 _ReferenceDirection;
        uniform float _Curvature;
        uniform vec4 _Scale;
        uniform float _FlatMargin;
        uniform float _HorizonWaveFrequency;

        vec3 bendWorld(vec3 world)
        {
            if (BEND_ON == 0) return world;
            vec2 offset = (world.xz - _CurveOrigin.xz) * vec2(_Scale.x, _Scale.z);
            float distance = max(length(offset) - _FlatMargin, 0.0);
            float drop = _Curvature * distance * distance;
            if (HORIZON_WAVES != 0)
            {
                vec2 reference = _ReferenceDirection.xz;
                float size = length(reference);
                reference = size > 1e-5 ? reference / size : vec2(0.0, -1.0);
                float across = dot(offset, vec2(-reference.y, reference.x));
                drop *= 1.0 + 0.35 * sin(across * _HorizonWaveFrequency);
            }
            world.y -= drop;
            return world;
        }
        """;

    private const string Fog = """
        uniform vec3 fogColor;
        uniform vec3 fogParams;

        // Share of the surface colour left after fog at this distance: 1 is clear, 0 is only fog.
        float fogVisibility(float distance)
        {
            if (FOG_MODE == 1) return clamp((fogParams.y - distance) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
            if (FOG_MODE == 2) return clamp(exp(-fogParams.z * distance), 0.0, 1.0);
            if (FOG_MODE == 3)
            {
                float d = fogParams.z * distance;
                return clamp(exp(-d * d), 0.0, 1.0);
            }
            return 1.0;
        }
        """;

    // What the mesh vertex shader reads: the mesh's vertex, and the object's model matrix, colour and lighting
    // switch as instance attributes (from an instance buffer when many share a mesh, constant for a single draw).
    private static string InstancedVertex => $$"""
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = {{MeshInstance.TransformLocation}}) in mat4 instanceTransform;
        layout(location = {{MeshInstance.ColorLocation}}) in vec4 instanceColor;
        layout(location = {{MeshInstance.UnlitLocation}}) in float instanceUnlit;
        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;

        {{Bend}}

        vec3 worldPosition()
        {
            return bendWorld((instanceTransform * vec4(vertexPosition, 1.0)).xyz);
        }

        // Rotation times scale: dividing each column by its squared length gives the inverse transpose.
        vec3 worldNormal()
        {
            mat3 linear = mat3(instanceTransform);
            mat3 normalMatrix = mat3(linear[0] / dot(linear[0], linear[0]), linear[1] / dot(linear[1], linear[1]),
                linear[2] / dot(linear[2], linear[2]));
            return normalMatrix * vertexNormal;
        }
        """;

    // The look of every lit surface: wrapped diffuse from the light, a sky/ground ambient, a faint sheen and rim,
    // then fog.
    private const string Lighting = """
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;

        vec3 lightSurface(vec3 base, vec3 normal, vec3 towardsEye, float unlit)
        {
            float distance = length(towardsEye);
            vec3 toEye = towardsEye / max(distance, 1e-4);
            // Wrapped diffuse keeps the shadowed side soft instead of black.
            float diffuse = clamp((dot(normal, toLight) + 0.45) / 1.45, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
            float sheen = max(dot(normal, normalize(toLight + toEye)), 0.0);
            float sheen4 = sheen * sheen;
            sheen4 *= sheen4;
            float sheen8 = sheen4 * sheen4;
            float rim = 1.0 - clamp(dot(normal, toEye), 0.0, 1.0);
            // A faint sheen (power 28) and rim (power 3), multiplied out rather than through pow.
            float highlight = sheen8 * sheen8 * sheen8 * sheen4 * 0.18 + rim * rim * rim * 0.1;
            vec3 lit = base * (ambient + lightColor * diffuse) + highlight * lightColor;
            return mix(fogColor, mix(lit, base, unlit), fogVisibility(distance));
        }
        """;

    /// <summary>
    /// The mesh vertex shader: one program draws every object, lit and fogged per vertex. The art is low-poly
    /// (mostly flat faces, whose corners share a normal) and the big backdrop surfaces are split finely, so the
    /// interpolated light and fog look like per-pixel lighting, while each pixel only writes its colour: under a
    /// software renderer the pixels are most of the frame's work, and every varying costs at setup and per pixel.
    /// </summary>
    public static string MeshVertex => $$"""
        #version 330
        {{InstancedVertex}}
        {{Fog}}
        {{Lighting}}

        out vec4 fragColor;

        void main()
        {
            vec3 world = worldPosition();
            vec4 base = instanceColor * vertexColor;
            fragColor = vec4(lightSurface(base.rgb, normalize(worldNormal()), cameraPosition - world, instanceUnlit), base.a);
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    public const string MeshFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public const string SpriteVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;

        {{Bend}}

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorldPos;

        void main()
        {
            vec3 world = bendWorld(vertexPosition);
            fragWorldPos = world;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    public const string SpriteFragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorldPos;

        uniform sampler2D texture0;
        uniform vec3 cameraPosition;

        {{Fog}}

        out vec4 finalColor;

        void main()
        {
            // Texture and vertex colour are premultiplied; fog blends towards the fog colour at the same coverage.
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            float visibility = fogVisibility(length(cameraPosition - fragWorldPos));
            finalColor = vec4(mix(fogColor * color.a, color.rgb, visibility), color.a);
        }
        """;

    /// <summary>
    /// The shadow blob shader, instanced: each blob is the octagon mesh (corners in disc coordinates, x and z)
    /// placed, scaled and coloured (premultiplied) by its instance. The soft disc is worked out from the disc
    /// coordinates (1 at the rim) instead of sampled, and its fog per vertex (a blob is small), so its many blended
    /// pixels cost little.
    /// </summary>
    public static string ShadowVertex => $$"""
        #version 330
        in vec3 vertexPosition;
        layout(location = {{MeshInstance.TransformLocation}}) in mat4 instanceTransform;
        layout(location = {{MeshInstance.ColorLocation}}) in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;

        {{Bend}}
        {{Fog}}

        out vec2 fragDisc;
        out vec4 fragColor;

        void main()
        {
            vec3 world = bendWorld((instanceTransform * vec4(vertexPosition, 1.0)).xyz);
            float visibility = fogVisibility(length(cameraPosition - world));
            fragDisc = vertexPosition.xz;
            fragColor = vec4(mix(fogColor * instanceColor.a, instanceColor.rgb, visibility), instanceColor.a);
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>Coverage 1 inside the solid share of the radius, falling along a smoothstep to 0 at the rim.</summary>
    public static string ShadowFragment => $$"""
        #version 330
        in vec2 fragDisc;
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            float t = clamp((1.0 - length(fragDisc)) * {{(1f / (1f - ShadowBlobRenderer.SolidShare)).ToString("0.0######", CultureInfo.InvariantCulture)}}, 0.0, 1.0);
            finalColor = fragColor * (t * t * (3.0 - 2.0 * t));
        }
        """;
}
