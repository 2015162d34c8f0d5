/*
 * Turns OBJ text into lists that mesh tests can measure. Parse makes one pass that sorts lines by
 * their first word, with F reading numbers and Corner reading face corners, then a second pass
 * that checks the face indices against the finished lists.
 */
using System.Globalization;
using System.Numerics;

namespace Gloopwise.Tests.Content;

/// <summary>A Wavefront OBJ file read back for checking: positions, texture coordinates, normals and triangles.</summary>
public sealed class ObjMesh
{
    /// <summary>Vertex positions.</summary>
    public List<Vector3> Positions { get; } = [];

    /// <summary>Texture coordinates.</summary>
    public List<Vector2> Uvs { get; } = [];

    /// <summary>Normals.</summary>
    public List<Vector3> Normals { get; } = [];

    /// <summary>Triangles as (position, normal) index pairs per corner, zero-based.</summary>
    public List<(int P, int N)[]> Faces { get; } = [];

    /// <summary>Parses the subset the generator writes; anything malformed throws.</summary>
    public static ObjMesh Parse(string text)
    {
        var mesh = new ObjMesh();
        foreach (string raw in text.Split('\n'))
        {
            string[] p = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Blank lines, comments and object names carry no geometry; any other unlisted keyword
            // throws below.
            if (p.Length == 0 || p[0] == "#" || p[0] == "o") continue;
            switch (p[0])
            {
                // Missing numbers throw through the array index, while extra ones are ignored.
                case "v": mesh.Positions.Add(new Vector3(F(p[1]), F(p[2]), F(p[3]))); break;
                case "vt": mesh.Uvs.Add(new Vector2(F(p[1]), F(p[2]))); break;
                case "vn": mesh.Normals.Add(new Vector3(F(p[1]), F(p[2]), F(p[3]))); break;
                case "f":
                    // The keyword plus three corners makes four parts, so a quad, with five, is
                    // rejected.
                    if (p.Length != 4) throw new FormatException("Only triangles are expected: " + raw);
                    mesh.Faces.Add(p.Skip(1).Select(Corner).ToArray());
                    break;
                default: throw new FormatException("Unexpected line: " + raw);
            }
        }
        // Checked only after the last line, so faces may precede the vertices they name.
        foreach (var face in mesh.Faces)
        {
            foreach (var (pi, ni) in face)
            {
                // An index of 0 in the text has become -1 by now and fails here.
                if (pi < 0 || pi >= mesh.Positions.Count || ni < 0 || ni >= mesh.Normals.Count) throw new FormatException("Index out of range.");
            }
        }
        return mesh;
    }

    /// <summary>
    /// OBJ counts from one, so "5/2/7" gives (4, 6); the middle index must be present but is not
    /// parsed.
    /// </summary>
    static (int, int) Corner(string s)
    {
        string[] k = s.Split('/');
        if (k.Length != 3) throw new FormatException("Expected v/vt/vn corners: " + s);
        return (int.Parse(k[0], CultureInfo.InvariantCulture) - 1, int.Parse(k[2], CultureInfo.InvariantCulture) - 1);
    }

    /// <summary>
    /// The invariant culture keeps "0.5" readable on machines whose decimal sign is a comma;
    /// exponents are accepted.
    /// </summary>
    static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
