using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// The reference the game's drawn figures are measured against: the least a Raylib-cs program does to
// show what a level frame shows, N lit cubes (one draw call each), 20 labels and 15 rectangles.
// --cubes N, --frames N (at 60 a second, then exit), --bench-frames N (as fast as it goes, then the
// frame-time percentiles in the game's own words).
int cubes = Option("--cubes", 100), frames = Option("--frames", 0), bench = Option("--bench-frames", 0);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
if (bench == 0) Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "minimal Raylib");
Raylib.SetTargetFPS(bench > 0 ? 0 : 60);
var font = Raylib.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 48, null, 0);
var material = Raylib.LoadMaterialDefault();
material.Shader = Raylib.LoadShaderFromMemory(
    "#version 330\nin vec3 vertexPosition; in vec3 vertexNormal; uniform mat4 mvp; uniform mat4 matNormal; out vec3 n;\n" +
    "void main() { n = vec3(matNormal * vec4(vertexNormal, 0.0)); gl_Position = mvp * vec4(vertexPosition, 1.0); }",
    "#version 330\nin vec3 n; uniform vec4 colDiffuse; out vec4 finalColor;\n" +
    "void main() { float d = max(dot(normalize(n), normalize(vec3(-0.35, 1.0, -0.55))), 0.0); finalColor = vec4(colDiffuse.rgb * (0.45 + 0.8 * d), 1.0); }");
var cube = Raylib.GenMeshCube(1f, 1f, 1f);
// The cubes tile the floor of the view, as a room's floor, walls and furniture fill a level's.
int side = (int)MathF.Ceiling(MathF.Sqrt(cubes));
var camera = new Camera3D(new Vector3(0f, side * 0.5f, side * 0.62f), new Vector3(0f, 0f, -side * 0.12f), Vector3.UnitY, 60f, CameraProjection.Perspective);
var models = new Matrix4x4[cubes];
var colors = new Color[cubes];
for (int i = 0; i < cubes; i++)
{
    models[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(i % side - side / 2f + 0.5f, (i * 7 % 3) * 0.3f, i / side - side / 2f + 0.5f));
    colors[i] = new Color(90 + i * 37 % 160, 90 + i * 53 % 160, 90 + i * 71 % 160, 255);
}
string[] labels = [.. Enumerable.Range(1, 20).Select(i => $"Label {i}: 1000 coins")];
var times = new List<double>();
var clock = new Stopwatch();
for (int frame = 0; frame < Math.Max(frames, bench) && !Raylib.WindowShouldClose(); frame++)
{
    clock.Restart();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(140, 190, 230, 255));
    Raylib.BeginMode3D(camera);
    for (int i = 0; i < cubes; i++)
    {
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i]; }
        Raylib.DrawMesh(cube, material, models[i]);
    }
    Raylib.EndMode3D();
    for (int i = 0; i < 15; i++) Raylib.DrawRectangleRounded(new Rectangle(20 + i * 82, 600, 72, 90), 0.3f, 8, new Color(250, 180, 60, 230));
    for (int i = 0; i < labels.Length; i++) Raylib.DrawTextEx(font, labels[i], new Vector2(20 + i % 4 * 310, 20 + i / 4 * 40), 22f, 0f, Color.Black);
    Raylib.EndDrawing();
    times.Add(clock.Elapsed.TotalMilliseconds);
}
Raylib.CloseWindow();
if (bench > 0 && times.Count > 60)
{
    double[] t = [.. times.Skip(30).Order()];
    double P(double p) => t[Math.Clamp((int)Math.Ceiling(p / 100 * t.Length) - 1, 0, t.Length - 1)];
    Console.WriteLine(FormattableString.Invariant($"frame time over {t.Length} frames after 30 warm-up frames (ms): median {P(50):0.00}, 95th {P(95):0.00}, 99th {P(99):0.00}, worst {P(100):0.00} ({cubes} cubes)"));
}

int Option(string name, int fallback) =>
    Array.IndexOf(args, name) is int i and >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
