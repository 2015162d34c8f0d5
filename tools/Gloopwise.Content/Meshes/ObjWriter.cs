using System.Globalization;
using System.Text;

namespace Gloopwise.Content.Meshes;

/// <summary>Writes a mesh as a Wavefront OBJ text: v, vt and vn lists of equal length and triangles "f a/a/a".</summary>
public static class ObjWriter
{
    /// <summary>The OBJ text of a mesh under an object name.</summary>
    public static string ToText(string name, MeshBuilder mesh)
    {
        var sb = new StringBuilder();
        sb.Append("# Gloopwise mesh ").Append(name).Append(": ").Append(mesh.TriangleCount).Append(" triangles\n");
        sb.Append("o ").Append(name).Append('\n');
        foreach (var p in mesh.Positions) sb.Append("v ").Append(F(p.X)).Append(' ').Append(F(p.Y)).Append(' ').Append(F(p.Z)).Append('\n');
        foreach (var t in mesh.Uvs) sb.Append("vt ").Append(F(t.X)).Append(' ').Append(F(t.Y)).Append('\n');
        foreach (var n in mesh.Normals) sb.Append("vn ").Append(F(n.X)).Append(' ').Append(F(n.Y)).Append(' ').Append(F(n.Z)).Append('\n');
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            sb.Append('f');
            for (int k = 0; k < 3; k++)
            {
                string idx = (mesh.Indices[i + k] + 1).ToString(CultureInfo.InvariantCulture);
                sb.Append(' ').Append(idx).Append('/').Append(idx).Append('/').Append(idx);
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Writes the OBJ file (through a temporary file, so a failed run leaves no half-written mesh).</summary>
    public static void Write(string path, string name, MeshBuilder mesh)
    {
        string temp = path + ".tmp";
        File.WriteAllText(temp, ToText(name, mesh), new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }

    static string F(float x)
    {
        // Six decimals are far below a texel or a pixel at these sizes; "-0" is avoided for tidy diffs.
        string s = Math.Round(x, 6).ToString("0.######", CultureInfo.InvariantCulture);
        return s == "-0" ? "0" : s;
    }
}
