/*
 * Turns OBJ text into an indexed mesh in a single pass over the lines. Position, texture and
 * normal lines fill source lists, and each face corner picks from them through Idx to make or
 * reuse an output vertex. The mesh is assembled only after the last line, from the output lists
 * and triangle indices.
 */
using System.Globalization;
using System.Numerics;

namespace Gloopwise.Platform.Storage;

/// <summary>Reads Wavefront OBJ text (positions, texture coordinates, normals, polygon faces) into a mesh.</summary>
public static class ObjMeshReader
{
    /// <summary>Parses OBJ text; faces with more than three corners are fanned into triangles.</summary>
    public static Mesh Parse(string name, string text)
    {
        var pos = new List<Vector3>(); var uvs = new List<Vector2>(); var nrm = new List<Vector3>();
        var outV = new List<Vector3>(); var outT = new List<Vector2>(); var outN = new List<Vector3>();
        var tris = new List<int>();
        // Maps a (position, texture, normal) triple to its output vertex, so corners share a
        // vertex only when all three match; a position used with two normals becomes two vertices.
        var map = new Dictionary<(int, int, int), int>();
        var ci = CultureInfo.InvariantCulture;
        foreach (var raw in text.Split('\n'))
        {
            // Trim also drops the carriage return that splitting on '\n' leaves behind.
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Lines with any other keyword are ignored.
            switch (p[0])
            {
                case "v": pos.Add(new Vector3(float.Parse(p[1], ci), float.Parse(p[2], ci), float.Parse(p[3], ci))); break;
                case "vt": uvs.Add(new Vector2(float.Parse(p[1], ci), float.Parse(p[2], ci))); break;
                case "vn": nrm.Add(new Vector3(float.Parse(p[1], ci), float.Parse(p[2], ci), float.Parse(p[3], ci))); break;
                case "f":
                    var corner = new int[p.Length - 1];
                    for (int k = 1; k < p.Length; k++)
                    {
                        var s = p[k].Split('/');
                        // An omitted part becomes -1: "3//2" gives position 2, no texture
                        // coordinate, normal 1. Counts are those read so far, so data must precede
                        // the faces using it.
                        int vi = Idx(s[0], pos.Count), ti = s.Length > 1 && s[1].Length > 0 ? Idx(s[1], uvs.Count) : -1, ni = s.Length > 2 && s[2].Length > 0 ? Idx(s[2], nrm.Count) : -1;
                        var key = (vi, ti, ni);
                        if (!map.TryGetValue(key, out int id))
                        {
                            id = outV.Count; map[key] = id;
                            outV.Add(pos[vi]); outT.Add(ti >= 0 ? uvs[ti] : Vector2.Zero); outN.Add(ni >= 0 ? nrm[ni] : Vector3.Zero);
                        }
                        corner[k - 1] = id;
                    }
                    // Corners 0 1 2 3 give triangles (0,1,2) and (0,2,3); fewer than three give
                    // none.
                    for (int k = 1; k + 1 < corner.Length; k++) { tris.Add(corner[0]); tris.Add(corner[k]); tris.Add(corner[k + 1]); }
                    break;
            }
        }
        var mesh = new Mesh { name = name };
        mesh.SetVertices(outV.ToArray());
        mesh.SetUVs(outT.ToArray());
        mesh.triangles = tris.ToArray();
        // One normal in the file is enough to skip recalculation; corners without their own then
        // keep zero.
        if (nrm.Count > 0) mesh.SetNormals(outN.ToArray()); else mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        mesh.RecalculateBounds();
        return mesh;
    }

    static int Idx(string s, int count)
    {
        int i = int.Parse(s, CultureInfo.InvariantCulture);
        // With count 8, "1" gives 0 and "-1" gives 7. "0" gives -1, which the unsigned comparison
        // below rejects along with 8 and above.
        int r = i < 0 ? count + i : i - 1;
        if ((uint)r >= (uint)count) throw new FormatException("OBJ index out of range: " + s);
        return r;
    }
}
