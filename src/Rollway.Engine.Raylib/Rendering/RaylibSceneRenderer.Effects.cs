/*
 * Draws line renderers and particle systems as flat shapes turned towards the camera, through
 * raylib's immediate-mode batch. RenderCamera calls DrawLines and then DrawParticles after the
 * meshes, with that camera's matrices, depth testing and disabled culling already in place.
 * Colours pass through Fogged on the CPU, because these vertices do not go through the lit mesh
 * material. Both methods borrow textures that EnsureResources created and select texture 0 when
 * done, and DrawParticles also restores depth writing.
 */
using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Rendering;
using EngineColor = Rollway.Engine.Core.Color;

namespace Rollway.Engine.Raylib.Rendering;

/// <summary>Lines and particles: camera-facing quads in the batch, fogged on the CPU like the lit surfaces.</summary>
public sealed unsafe partial class RaylibSceneRenderer
{
    private const int Triangles = 0x0004;
    private const int Quads = 0x0007;

    private void DrawLines(Camera camera, RenderRegistry registry, RenderSettings settings)
    {
        var lines = registry.LineRenderers;
        if (lines.Count == 0) return;
        var eye = camera.Transform.Position;
        Rlgl.SetTexture(white.Id);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var count = line.PositionCount;
            if (count < 2) continue;
            // Makes room before Begin so the batch is not flushed in the middle of a line. The
            // line emits (count - 1) * 6 vertices, so count * 6 is enough.
            Rlgl.CheckRenderBatchLimit(count * 6);
            Rlgl.Begin(Triangles);
            var previous = line.GetWorldPosition(0);
            for (var i = 0; i < count - 1; i++)
            {
                var a = previous;
                var b = line.GetWorldPosition(i + 1);
                previous = b;
                // Position along the line by point number, not by length: with 5 points, segment 1
                // runs from 0.25 to 0.5.
                var t0 = i / (float)(count - 1);
                var t1 = (i + 1) / (float)(count - 1);
                // Half the width goes to either side of the centre line: a width going from 0.2 to
                // 0.1 is 0.15 halfway, so the offset there is 0.075.
                var sideA = Side(a, b, eye) * (0.5f * Lerp(line.StartWidth, line.EndWidth, t0));
                var sideB = Side(a, b, eye) * (0.5f * Lerp(line.StartWidth, line.EndWidth, t1));
                var ca = Fogged(EngineColor.Lerp(line.StartColor, line.EndColor, t0), a, eye, settings);
                var cb = Fogged(EngineColor.Lerp(line.StartColor, line.EndColor, t1), b, eye, settings);
                Vertex(a - sideA, ca);
                Vertex(b - sideB, cb);
                Vertex(b + sideB, cb);
                Vertex(a - sideA, ca);
                Vertex(b + sideB, cb);
                Vertex(a + sideA, ca);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    private void DrawParticles(Camera camera, RenderRegistry registry, RenderSettings settings)
    {
        var systems = registry.ParticleSystems;
        if (systems.Count == 0) return;
        var eye = camera.Transform.Position;
        var right = camera.Transform.TransformDirection(-Vector3.UnitX);
        var up = camera.Transform.Up;
        // The batch draws with the state in force when it is flushed, so pending lines must go out
        // before depth writing is turned off.
        Rlgl.DrawRenderBatchActive();
        // Particles are still hidden by nearer meshes but write no depth, so their transparent
        // corners do not cut holes in each other.
        Rlgl.DisableDepthMask();
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;
            if (particles.Length == 0) continue;
            var paper = system.Shape == ParticleShape.Paper;
            Rlgl.SetTexture(paper ? white.Id : softCircle.Id);
            Rlgl.CheckRenderBatchLimit(particles.Length * 4);
            Rlgl.Begin(Quads);
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var half = system.SizeOf(p) * 0.5f;
                var color = system.ColorOf(p);
                var (sin, cos) = MathF.SinCos(p.Rotation);
                // Turns the camera's axes within its own plane; after a quarter turn axisX is up
                // and axisY is -right.
                var axisX = (right * cos) + (up * sin);
                var axisY = (up * cos) - (right * sin);
                if (paper)
                {
                    // A tumbling sheet narrows to an edge and shows its darker back every half turn.
                    var tumble = MathF.Cos(p.Tumble);
                    // A tumble of 60 degrees halves the sheet's width; the 0.08 floor keeps a
                    // sliver visible when it is edge-on.
                    axisX *= MathF.Max(0.08f, MathF.Abs(tumble)) * 1.0f;
                    axisY *= 0.62f;
                    if (tumble < 0) color = new EngineColor(color.R * 0.72f, color.G * 0.72f, color.B * 0.72f, color.A);
                }

                var c = Fogged(color, p.Position, eye, settings);
                var dx = axisX * half;
                var dy = axisY * half;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex3f(p.Position.X - dx.X + dy.X, p.Position.Y - dx.Y + dy.Y, p.Position.Z - dx.Z + dy.Z);
                Rlgl.TexCoord2f(0, 1);
                Rlgl.Vertex3f(p.Position.X - dx.X - dy.X, p.Position.Y - dx.Y - dy.Y, p.Position.Z - dx.Z - dy.Z);
                Rlgl.TexCoord2f(1, 1);
                Rlgl.Vertex3f(p.Position.X + dx.X - dy.X, p.Position.Y + dx.Y - dy.Y, p.Position.Z + dx.Z - dy.Z);
                Rlgl.TexCoord2f(1, 0);
                Rlgl.Vertex3f(p.Position.X + dx.X + dy.X, p.Position.Y + dx.Y + dy.Y, p.Position.Z + dx.Z + dy.Z);
            }

            Rlgl.End();
            // Must flush before depth writing comes back on below, or the particles would write
            // depth after all.
            Rlgl.DrawRenderBatchActive();
        }

        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    private static Vector3 Side(Vector3 a, Vector3 b, Vector3 eye)
    {
        var along = b - a;
        // The cross product is at right angles to both the segment and the line from its midpoint
        // to the eye, so the strip faces the camera. It shrinks to zero when the points coincide
        // or the segment points at the eye, and a fixed axis then avoids normalising a zero
        // vector.
        var side = Vector3.Cross(along, eye - ((a + b) * 0.5f));
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static Raylib_cs.Color Fogged(EngineColor color, Vector3 position, Vector3 eye, RenderSettings settings)
    {
        if (settings.FogEnabled && settings.FogDensity > 0)
        {
            var amount = settings.FogDensity * Vector3.Distance(position, eye);
            // Squared exponential fog: density 0.02 at distance 50 gives amount 1, leaving about
            // 37% of the own colour. Alpha is left alone, so fog tints without fading.
            var visible = MathF.Exp(-(amount * amount));
            var fog = settings.FogColor;
            color = new EngineColor(
                fog.R + ((color.R - fog.R) * visible),
                fog.G + ((color.G - fog.G) * visible),
                fog.B + ((color.B - fog.B) * visible),
                color.A);
        }

        return RaylibConvert.ToRaylib(color);
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
