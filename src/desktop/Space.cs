namespace Orvane.Desktop;

/// <summary>
/// The two places where the game's conventions meet Raylib's, and nowhere else: the game's world is
/// left-handed (+z forward) while Raylib's is right-handed, so z is mirrored; the game's screen has its
/// origin at the bottom left with y up while Raylib's is top left with y down, so y is flipped. Every
/// position, direction and model matrix the host hands to Raylib, or reads back from it, goes through here.
/// </summary>
internal static class Space
{
    static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>A game-world point or direction in Raylib's world.</summary>
    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A Raylib-world point or direction in the game's world (the mirror is its own inverse).</summary>
    public static Vector3 FromRaylib(Vector3 raylib) => ToRaylib(raylib);

    /// <summary>A game model matrix (row vectors, game space: position, rotation and scale) as the matrix Raylib
    /// multiplies with. Mirroring on both sides keeps the determinant positive, so triangle winding and culling
    /// stay right.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 gameModel) => Matrix4x4.Transpose(s_mirror * gameModel * s_mirror);

    /// <summary>A Raylib window pixel (top-left origin) as a game screen point (bottom-left origin).</summary>
    public static Vector2 ScreenFromRaylib(Vector2 raylibPixel, int screenHeight) => new(raylibPixel.X, screenHeight - raylibPixel.Y);

    /// <summary>A game screen point as a Raylib window pixel.</summary>
    public static Vector2 ScreenToRaylib(Vector2 gamePoint, int screenHeight) => new(gamePoint.X, screenHeight - gamePoint.Y);

    /// <summary>A turn on the game screen (degrees, counter-clockwise with y up) as Raylib's (clockwise with y down).</summary>
    public static float ScreenAngleToRaylib(float gameDegrees) => -gameDegrees;
}
