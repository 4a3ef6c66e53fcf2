// What every shader of the set shares: the vertex channels, the engine's matrices, skinning and colour space.

#ifdef VERTEX
layout(location = 0) in vec3 quil_Position;
layout(location = 1) in vec3 quil_Normal;
layout(location = 2) in vec2 quil_Uv;
layout(location = 3) in vec2 quil_Uv2;
layout(location = 4) in vec4 quil_Color;
layout(location = 5) in vec4 quil_Tangent;
layout(location = 6) in vec4 quil_BoneIndices;
layout(location = 7) in vec4 quil_BoneWeights;
#endif

uniform mat4 quil_ObjectToWorld;
uniform mat4 quil_WorldToObject;
uniform mat4 quil_MatrixV;
uniform mat4 quil_MatrixVP;
uniform vec3 quil_Eye;
uniform vec2 quil_Viewport;
uniform vec4 quil_Time;

#ifdef SKINNED
uniform mat4 quil_Bones[MAX_BONES];
#endif

#ifdef VERTEX
// Object to world for this vertex: its bones' blend when skinned, else the renderer's placement.
mat4 vertexToWorld()
{
#ifdef SKINNED
    ivec4 b = ivec4(quil_BoneIndices + 0.5);
    vec4 w = quil_BoneWeights;
    return quil_Bones[b.x] * w.x + quil_Bones[b.y] * w.y + quil_Bones[b.z] * w.z + quil_Bones[b.w] * w.w;
#else
    return quil_ObjectToWorld;
#endif
}

// Normals go through the inverse transpose of the placement, which the engine hands over; a skinned vertex's
// bones are rigid, so their own rotation serves.
vec3 normalToWorld(mat4 toWorld, vec3 n)
{
#ifdef SKINNED
    return normalize(mat3(toWorld) * n);
#else
    return normalize(transpose(mat3(quil_WorldToObject)) * n);
#endif
}
#endif

vec3 lin(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }

// Linear light to the shown value: a soft shoulder, then about gamma 2.
vec3 show(vec3 c)
{
    c = max(c, vec3(0.0));
    return sqrt(1.6 * c / (1.0 + 0.96 * c));
}

float luminance(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

// Distance from the centre of the screen in screen heights, for the vignette.
float vignette(vec2 fragCoord)
{
    vec2 d = (fragCoord - 0.5 * quil_Viewport) / max(quil_Viewport.y, 1.0);
    return 1.0 - 0.69 * clamp((length(d) - 0.55) / 0.56, 0.0, 1.0);
}

float viewDepth(vec3 worldPosition) { return -(quil_MatrixV * vec4(worldPosition, 1.0)).z; }
