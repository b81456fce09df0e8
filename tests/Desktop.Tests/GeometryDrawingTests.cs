namespace Orvane.Desktop.Tests;

/// <summary>
/// The program in a real window on a virtual screen, on a data folder of one scene: a camera looking straight
/// down at a magenta band that a spline bends toward the top of the picture. Skipped where no virtual screen
/// can be made.
/// </summary>
public sealed class GeometryDrawingTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-desktop-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // From the camera 10 m up with a 60° view, half the picture's height covers this many metres of ground.
    static readonly float s_halfView = 10f * MathF.Tan(MathF.PI / 6f);

    const string Scene = """
        {
          "name": "Band",
          "lighting": { "skyColor": "#204060", "fog": false },
          "objects": [
            { "name": "Camera", "tag": "MainCamera", "position": [0, 10, 0], "rotation": [90, 0, 0], "components": [ { "type": "Camera", "fieldOfView": 60 } ] },
            {
              "name": "Band",
              "components": [
                { "type": "MeshFilter" },
                { "type": "MeshRenderer", "sharedMaterials": ["@check/magenta"] },
                {
                  "type": "SplineMeshComponent", "meshFilter": "#Band:MeshFilter", "splineWidth": 2, "splineDensity": 0.25,
                  "totalDistance": 9, "generateOnLoad": true,
                  "nodes": [ { "nodeTransform": "#Band/West", "controlPoint": "#Band/Bend", "distanceToNextNode": 9 }, { "nodeTransform": "#Band/East" } ]
                }
              ],
              "children": [
                { "name": "West", "position": [-4, 0, -1], "rotation": [0, 45, 0] },
                { "name": "Bend", "position": [0, 0, 3] },
                { "name": "East", "position": [4, 0, -1], "rotation": [0, 135, 0] }
              ]
            }
          ]
        }
        """;

    void WriteData()
    {
        Directory.CreateDirectory(Path.Combine(_root, "data", "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "data", "assets"));
        File.WriteAllText(Path.Combine(_root, "data", "project.json"),
            """{ "title": "Band", "startScene": "Band", "version": "0", "layers": ["Default"], "tags": ["Untagged", "MainCamera"] }""");
        File.WriteAllText(Path.Combine(_root, "data", "assets", "magenta.json"),
            """{ "type": "Material", "id": "check/magenta", "color": "#FF00FF", "shading": "Unlit" }""");
        File.WriteAllText(Path.Combine(_root, "data", "scenes", "Band.json"), Scene);
    }

    /// <summary>Runs the program for a few frames and returns the picture of the last.</summary>
    Png Shoot()
    {
        Skip.IfNot(GameProgram.Tool("sh", "-c", "command -v xvfb-run"), "no virtual screen here");
        WriteData();
        string shot = Path.Combine(_root, "shot.png");
        var run = GameProgram.RunInVirtualScreen(new[]
        {
            "--data", Path.Combine(_root, "data"), "--profile", Path.Combine(_root, "profile"), "--frames", "6", "--screenshot", shot,
        });
        // xvfb-run itself ends with 1 when it cannot start a server.
        Skip.If(run.exitCode == ExitCode.NoWindow || (run.exitCode == 1 && run.all.Contains("xvfb-run", StringComparison.Ordinal)),
            $"no virtual screen could be made: {run}");
        Assert.True(run.exitCode == ExitCode.Ok && File.Exists(shot), run.ToString());
        return Png.Read(shot);
    }

    static bool IsMagenta((byte r, byte g, byte b) c) => c.r > 200 && c.g < 70 && c.b > 200;

    /// <summary>The pixel row of a ground point this many metres north of the centre (north is up).</summary>
    static int Row(Png p, float north) => (int)MathF.Round(p.height / 2f * (1f - north / s_halfView));

    [SkippableFact]
    public void A_mesh_the_game_extrudes_from_a_spline_is_drawn_where_the_spline_bends_and_faces_the_camera()
    {
        var picture = Shoot();
        int mid = picture.width / 2;
        // Half-way along, the band is centred 1 m north and 2 m across; the nodes lie 1 m south.
        for (int dx = -2; dx <= 2; dx++)
            for (int dy = -2; dy <= 2; dy++)
                Assert.True(IsMagenta(picture[mid + dx, Row(picture, 1f) + dy]), $"no band at the middle: {picture[mid + dx, Row(picture, 1f) + dy]}");
        Assert.False(IsMagenta(picture[mid, Row(picture, -1.5f)]), "the band is drawn south of the bend, as if mirrored");
        Assert.False(IsMagenta(picture[mid, Row(picture, 3.5f)]), "the band is drawn past the control point");
        Assert.False(IsMagenta(picture[4, 4]));
    }
}
