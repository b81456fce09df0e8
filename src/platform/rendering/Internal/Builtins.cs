/*
 * Builds one mesh per primitive type and one default material on first request, keeps them in
 * static fields that every caller shares, and registers them by name in a given database.
 */
using System;
using System.Collections.Generic;

namespace Orvane.Platform.Rendering;

/// <summary>Assets every data set has: the primitive meshes ("builtin/cube" ...) and a white material ("builtin/default").</summary>
internal static class Builtins
{
    static readonly Dictionary<PrimitiveType, Mesh> s_meshes = new();
    static Material? s_default;

    public static Mesh Mesh(PrimitiveType type)
    {
        lock (s_meshes)
        {
            // The invariant lower-casing keeps names the same in every culture: Cube gives
            // "builtin/cube", the key Register uses.
            if (!s_meshes.TryGetValue(type, out var m))
                s_meshes[type] = m = new Mesh { primitive = type, name = "builtin/" + type.ToString().ToLowerInvariant() };
            return m;
        }
    }

    public static Material DefaultMaterial => s_default ??= new Material { name = "builtin/default" };

    public static void Register(Data.AssetDatabase db)
    {
        foreach (PrimitiveType p in Enum.GetValues<PrimitiveType>())
        {
            var m = Mesh(p);
            // An asset already holding the name stays, but Mesh still returns the instance cached
            // here.
            if (!db.TryGetAsset(m.name, out _)) db.Register(m.name, m);
        }
        if (!db.TryGetAsset("builtin/default", out _)) db.Register("builtin/default", DefaultMaterial);
    }
}
