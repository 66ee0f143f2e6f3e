/*
 * Turns the contents of a world's render registry into one finished 3D frame. Draw sets up the
 * camera and light, brings the merged static geometry up to date, sorts the remaining visible
 * meshes into instance lists and then issues the passes in a fixed order. Positions stay in engine
 * space until they are mirrored in Z, by ZMirror for meshes and by Vertex for quads. Begin3D
 * stores the camera axes that shadow-free flat things such as billboards, ribbons, particles and
 * bars are built from, so it has to run before them. Render state changed by a pass is put back
 * before the next pass relies on it.
 */
using System.Numerics;
using Bridgeshot.Engine.Rendering;
using EColor = Bridgeshot.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// Draws one world through its main camera into the letterboxed viewport. The software rasteriser pays per
/// draw call and per vertex, so meshes go as few calls as possible: merged static geometry first, then one
/// instanced call per primitive and material look, outlines as a second instanced pass of back faces pushed
/// out along normals, then everything see-through (shadows, transparent meshes, sprites, ribbons,
/// particles, bars) with depth writes off.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    /// <summary>
    /// Direction the light travels in engine space, for worlds without a main light; SetLight
    /// mirrors it like any other.
    /// </summary>
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private readonly LitShader _plain = new(textured: false);
    private readonly LitShader _textured = new(textured: true);
    /// <summary>
    /// Filled for every PrimitiveType in the constructor, so the passes can index it without
    /// checking for a missing mesh.
    /// </summary>
    private readonly Dictionary<PrimitiveType, Mesh> _primitives = new();
    private readonly StaticBatch _static = new();
    /// <summary>
    /// Rebuilt each frame by CollectMeshes. Lists are emptied but their keys stay, which reuses the
    /// memory and means a drawing pass can meet empty lists.
    /// </summary>
    private readonly Dictionary<MeshKey, List<Matrix4x4>> _opaque = new();
    private readonly Dictionary<MeshKey, List<Matrix4x4>> _transparent = new();
    private readonly Dictionary<OutlineKey, List<Matrix4x4>> _outlines = new();
    private readonly List<Matrix4x4> _shadows = new();
    /// <summary>
    /// Index is the place in the registry; List.Sort is not stable, so it is needed to break ties.
    /// </summary>
    private readonly List<(int Order, int Index, SpriteRenderer Sprite)> _sortedSprites = new();
    /// <summary>
    /// Array form of the instance lists for raylib. It grows and is reused, so entries past the
    /// current count are left over from earlier draws.
    /// </summary>
    private Matrix4x4[] _scratch = new Matrix4x4[256];
    /// <summary>
    /// These three sprites are kept for the drawer's lifetime because SpriteTextures looks textures
    /// up by reference: a new sprite per frame would mean a new upload per frame.
    /// </summary>
    private readonly Sprite _blob = Sprite.SoftBlob(64, EColor.Black, 0.25f, "blob shadow");
    private readonly Sprite _dot = Sprite.SoftBlob(32, EColor.White, 0.35f, "particle");
    private readonly Sprite _white = Sprite.Solid(4, 4, EColor.White, "white");
    /// <summary>
    /// Camera axes and position in engine space, written by Begin3D and valid for the frame being
    /// drawn.
    /// </summary>
    private Vector3 _camRight, _camUp, _camPos, _camForward;

    public SceneDrawer(SpriteTextures textures)
    {
        Textures = textures;
        foreach (var t in Enum.GetValues<PrimitiveType>()) _primitives[t] = GpuMesh.Upload(PrimitiveMeshes.Get(t));
    }

    /// <summary>
    /// Handed in by the caller and not released by Dispose.
    /// </summary>
    public SpriteTextures Textures { get; }

    /// <summary>Clears the viewport to the camera's background and draws the world; the rest of the window goes black.</summary>
    public void Draw(World world, ViewportRect vp)
    {
        var registry = RenderRegistry.Of(world);
        var cam = registry.MainCamera;
        // A clear costs about a millisecond on the software rasteriser: the bars get one only when there are bars.
        bool letterboxed = vp.X > 0 || vp.Y > 0 || vp.Width < GetRenderWidth() || vp.Height < GetRenderHeight();
        // Must come before the scissor is set, or the bars would keep the previous picture.
        // Without a camera this black window is the whole frame.
        if (letterboxed || cam is null) ClearBackground(RColor.Black);
        if (cam is null) return;

        // A clipped clear is slower than a whole one, so clip only when there are bars to keep.
        if (letterboxed) BeginScissorMode(vp.X, vp.Y, vp.Width, vp.Height);
        // With the scissor on this touches the viewport alone; without it the viewport covers the
        // whole window.
        ClearBackground(cam.BackgroundColor.ToRaylib());
        Begin3D(cam, vp);

        // The order matters: the light is baked into the static meshes by Refresh, and Refresh
        // also settles which renderers count as merged and which boxes shadows can fall on, both
        // of which CollectMeshes asks for.
        var light = SetLight(registry);
        _static.Refresh(registry, light);
        var view = Frustum.FromCamera(cam);
        // Opaque passes skip blending: on the software rasteriser that read-modify-write is much of a pixel's cost.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _static.Draw(view);
        CollectMeshes(registry, view);
        DrawGroups(_opaque);
        DrawOutlines();
        Rlgl.EnableColorBlend();

        // Depth is still tested, so solid objects hide what is behind them, but see-through things
        // no longer block one another and the order of the calls below decides what lies on top.
        Rlgl.DisableDepthMask();
        DrawShadows();
        DrawGroups(_transparent);
        // Quads can end up with either winding, through negative scales or the Z mirror, and would
        // vanish from one side if culled.
        Rlgl.DisableBackfaceCulling();
        DrawSprites(registry);
        DrawRibbons(registry);
        DrawParticles(registry);
        DrawBars(registry);
        // The quads are still queued in rlgl's batch; send them while culling and depth writes are
        // off, otherwise they would be drawn with the restored state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        EndMode3D();
        // EndMode3D leaves the viewport as Begin3D set it, so later drawing would be squeezed into
        // the letterboxed area.
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        if (letterboxed) EndScissorMode();
    }

    /// <summary>
    /// Records the camera axes, lets raylib build the view matrix, then replaces the projection
    /// with one that fits the viewport.
    /// </summary>
    private void Begin3D(Camera cam, ViewportRect vp)
    {
        var t = cam.Transform;
        _camPos = t.Position;
        _camForward = t.Forward;
        _camRight = t.Right;
        _camUp = t.Up;
        var rc = new Camera3D(ZMirror.Point(_camPos), ZMirror.Point(_camPos + _camForward), ZMirror.Point(_camUp), cam.FieldOfView, CameraProjection.Perspective);
        BeginMode3D(rc);
        // Raylib sizes the projection to the whole window; the picture only fills the letterboxed part.
        Rlgl.DrawRenderBatchActive();
        // OpenGL counts Y from the bottom while the viewport rectangle counts from the top. In a
        // window 1000 high, a picture 700 high at Y 100 starts 200 from the bottom.
        Rlgl.Viewport(vp.X, GetRenderHeight() - vp.Y - vp.Height, vp.Width, vp.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // The cast avoids integer division: 540 by 960 gives 0.5625, not 0.
        double aspect = (double)vp.Width / vp.Height;
        // Keeps near above zero and far beyond near, since equal planes would divide by zero in
        // the projection. Near 0 and far 0 become 0.001 and 0.002.
        double near = Math.Max(1e-3, cam.NearClipPlane), far = Math.Max(near + 1e-3, cam.FarClipPlane);
        if (cam.Orthographic)
        {
            // Half the visible height. A size of 5 at aspect 0.5625 shows 5 up and down and 2.8125
            // to either side.
            double h = cam.OrthographicSize;
            Rlgl.MultMatrixf(Raymath.MatrixOrtho(-h * aspect, h * aspect, -h, h, near, far));
        }
        else
        {
            Rlgl.MultMatrixf(Raymath.MatrixPerspective(cam.FieldOfView * Math.PI / 180.0, aspect, near, far));
        }
        // Later matrix calls must act on the view again, which is still the one BeginMode3D
        // loaded.
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>
    /// Gives both shaders the same light and returns it for baking. StaticBatch compares the
    /// returned value with the one it last baked, so a light that changes every frame also rebuilds
    /// the merged meshes every frame.
    /// </summary>
    private SceneLight SetLight(RenderRegistry registry)
    {
        var sun = registry.MainLight;
        var dir = sun is null ? DefaultLightDirection : sun.Transform.Forward;
        var c = sun is null ? new EColor(1f, 0.96f, 0.9f) : sun.Color * sun.Intensity;
        var a = registry.AmbientLight;
        var light = new SceneLight(Vector3.Normalize(ZMirror.Point(dir)), new Vector3(c.R, c.G, c.B), new Vector3(a.R, a.G, a.B));
        _plain.SetLight(light.Direction, light.Color, light.Ambient);
        _textured.SetLight(light.Direction, light.Color, light.Ambient);
        return light;
    }

    /// <summary>
    /// Fills the instance lists for this frame. Merged renderers pass through here just for their
    /// blob shadow, as the static batch already draws their shape.
    /// </summary>
    private void CollectMeshes(RenderRegistry registry, in Frustum view)
    {
        foreach (var list in _opaque.Values) list.Clear();
        foreach (var list in _transparent.Values) list.Clear();
        foreach (var list in _outlines.Values) list.Clear();
        _shadows.Clear();

        var meshes = registry.Meshes;
        for (int rIndex = 0; rIndex < meshes.Count; rIndex++)
        {
            var r = meshes[rIndex];
            bool merged = _static.Contains(r);
            if (merged && !r.CastsBlobShadow) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var (min, max) = MeshRenderer.WorldBounds(r.Mesh, world);
            // Generous: a shadow may fall a little outside its caster's box.
            if (!view.Intersects(min - Vector3.One, max + Vector3.One)) continue;
            // Comes before the merged check so that merged casters still get a shadow.
            if (r.CastsBlobShadow) AddShadow(min, max);
            if (merged) continue;
            var mat = r.SharedMaterial;
            var color = mat.Color;
            // Colour is left out of the key because it travels in the instance matrix, so
            // differently coloured cubes still share one call.
            var key = new MeshKey(r.Mesh, mat.MainTexture, mat.Unlit);
            var model = ZMirror.Model(world);
            // Alpha decides the pass: 1 or more is drawn solid with blending off, anything less
            // goes to the blended group.
            Add(color.A < 1f ? _transparent : _opaque, key, Tinted(model, color.ToRaylib()));
            float outline = mat.GetFloat(Rendering.Material.OutlineProperty);
            // The outline colour is set on the shader for the whole group, so the instance tint
            // stays white.
            if (outline > 0f)
                Add(_outlines, new OutlineKey(r.Mesh, mat.GetColor(Rendering.Material.OutlineColorProperty), outline), Tinted(model, RColor.White));
        }
    }

    private static void Add<TKey>(Dictionary<TKey, List<Matrix4x4>> groups, TKey key, Matrix4x4 model) where TKey : notnull
    {
        if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<Matrix4x4>();
        list.Add(model);
    }

    private void DrawGroups(Dictionary<MeshKey, List<Matrix4x4>> groups)
    {
        foreach (var (key, list) in groups)
        {
            // A look used in an earlier frame but not in this one.
            if (list.Count == 0) continue;
            var shader = key.Texture is null ? _plain : _textured;
            // The instance matrices carry the colour here; in the outline pass it is the other way
            // round.
            shader.SetColor(RColor.White);
            shader.SetUnlit(key.Unlit);
            if (key.Texture is not null) shader.SetTexture(Textures.Get(key.Texture));
            DrawInstances(shader, _primitives[key.Mesh], list);
            // The shader is shared with later passes and the next frame, which expect it lit.
            shader.SetUnlit(false);
        }
    }

    private void DrawOutlines()
    {
        // Checked first so that a frame without outlines pays for no batch flush or state change.
        bool any = false;
        foreach (var list in _outlines.Values) any |= list.Count > 0;
        if (!any) return;
        // Inverted hull: only the back faces of the swollen copy show, as a rim around the object.
        Rlgl.DrawRenderBatchActive();
        // In rlgl 0 culls front faces and 1, restored below, culls back faces.
        Rlgl.SetCullFace(0);
        _plain.SetUnlit(true);
        foreach (var (key, list) in _outlines)
        {
            if (list.Count == 0) continue;
            _plain.SetOutline(key.Width);
            _plain.SetColor(key.Color.ToRaylib());
            DrawInstances(_plain, _primitives[key.Mesh], list);
        }
        // The same shader draws ordinary meshes, which would come out swollen if the width stayed
        // set.
        _plain.SetOutline(0f);
        _plain.SetUnlit(false);
        Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// Lays a flat blob on the ground under the centre of the caster's world box, or nothing if
    /// there is no ground there.
    /// </summary>
    private void AddShadow(Vector3 min, Vector3 max)
    {
        float ground = GroundBelow((min.X + max.X) * 0.5f, (min.Z + max.Z) * 0.5f, min.Y);
        if (float.IsNegativeInfinity(ground)) return;
        // A box 2 wide gets a radius of 1.5, so the blob reaches past its edges.
        float radius = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.75f;
        // Fades as the object rises above the ground.
        float lift = Math.Clamp(min.Y - ground, 0f, 3f);
        // Height changes the size, not the opacity: 15% more per unit, so a lift of 2 turns 1.5
        // into 1.95, and growth stops at a lift of 3.
        radius *= 1f + lift * 0.15f;
        // Raised slightly so the blob does not flicker against the ground surface at the same
        // depth.
        var pos = new Vector3((min.X + max.X) * 0.5f, ground + 0.02f, (min.Z + max.Z) * 0.5f);
        var engineWorld = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(pos);
        // System.Numerics applies the left matrix first, so the 0.1 shrinks the plane mesh before
        // it is sized and moved, leaving the position alone.
        _shadows.Add(Tinted(ZMirror.Model(Matrix4x4.CreateScale(0.1f) * engineWorld), RColor.White));
    }

    /// <summary>Top of the highest merged level box under (x, z) that is not above <paramref name="below"/>; none gives −∞.</summary>
    private float GroundBelow(float x, float z, float below)
    {
        var boxes = _static.Boxes;
        // With no merged geometry at all the ground is taken as the plane at height 0, which
        // differs from having boxes but none underneath.
        if (boxes.Count == 0) return 0f;
        float best = float.NegativeInfinity;
        // The 0.25 lets an object sunk a little into the floor keep its shadow: with its bottom at
        // 1.0, a top at 1.2 counts and one at 1.3 does not.
        foreach (var (min, max) in boxes)
            if (x >= min.X && x <= max.X && z >= min.Z && z <= max.Z && max.Y <= below + 0.25f && max.Y > best)
                best = max.Y;
        return best;
    }

    private void DrawShadows()
    {
        if (_shadows.Count == 0) return;
        _textured.SetUnlit(true);
        _textured.SetColor(new RColor(0, 0, 0, 110));
        _textured.SetTexture(Textures.Get(_blob));
        DrawInstances(_textured, _primitives[PrimitiveType.Plane], _shadows);
        _textured.SetUnlit(false);
    }

    private void DrawInstances(LitShader shader, Mesh mesh, List<Matrix4x4> list)
    {
        // At least doubles, so slowly growing lists do not reallocate each time: from 256, a need
        // of 300 gives 512 and a need of 700 gives 700.
        if (_scratch.Length < list.Count) _scratch = new Matrix4x4[Math.Max(list.Count, _scratch.Length * 2)];
        list.CopyTo(_scratch);
        DrawMeshInstanced(mesh, shader.Material, _scratch, list.Count);
    }

    private void DrawSprites(RenderRegistry registry)
    {
        if (registry.Sprites.Count == 0) return;
        _sortedSprites.Clear();
        for (int i = 0; i < registry.Sprites.Count; i++) _sortedSprites.Add((registry.Sprites[i].SortingOrder, i, registry.Sprites[i]));
        // Equal orders keep the order they were enabled in.
        _sortedSprites.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        foreach (var (_, _, s) in _sortedSprites)
        {
            // A renderer with no sprite assigned draws nothing.
            if (s.Sprite is not { } sprite) continue;
            var t = s.Transform;
            var scale = t.LossyScale;
            float w = sprite.Width / sprite.PixelsPerUnit, h = sprite.Height / sprite.PixelsPerUnit;
            // Corner offsets from the pivot in world units. 64 pixels at 32 per unit are 2 wide,
            // and a pivot of 0.25 puts the edges at -0.5 and 1.5.
            float x0 = -sprite.Pivot.X * w, x1 = x0 + w, y0 = -sprite.Pivot.Y * h, y1 = y0 + h;
            Vector3 a, b, c, d;
            if (s.Billboard)
            {
                // The camera's axes replace the transform's rotation; position and scale still
                // apply.
                var p = t.Position;
                var right = _camRight * scale.X;
                var up = _camUp * scale.Y;
                a = p + right * x0 + up * y0; b = p + right * x1 + up * y0; c = p + right * x1 + up * y1; d = p + right * x0 + up * y1;
            }
            else
            {
                var m = t.LocalToWorldMatrix;
                a = Vector3.Transform(new Vector3(x0, y0, 0), m); b = Vector3.Transform(new Vector3(x1, y0, 0), m);
                c = Vector3.Transform(new Vector3(x1, y1, 0), m); d = Vector3.Transform(new Vector3(x0, y1, 0), m);
            }
            // Unflipped, the lower edge samples v = 1, the last row of pixels. A flip swaps the
            // two ends of its axis.
            float u0 = s.FlipX ? 1 : 0, u1 = 1 - u0, v0 = s.FlipY ? 0 : 1, v1 = 1 - v0;
            var col = (s.Color * s.SharedMaterial.Color).ToRaylib();
            Quad(Textures.Get(sprite), a, b, c, d, col, col, u0, u1, v0, v1);
        }
    }

    private void DrawRibbons(RenderRegistry registry)
    {
        var tex = Textures.Get(_white);
        var trails = registry.Trails;
        for (int trailIndex = 0; trailIndex < trails.Count; trailIndex++)
        {
            var trail = trails[trailIndex];
            var pts = trail.Points;
            // Stops one short because segments join neighbours; a trail with fewer than two points
            // draws nothing.
            for (int i = 0; i + 1 < pts.Count; i++)
            {
                // Age 0 gives the start width and age 1 the end width: from 0.4 to 0, a point at
                // 0.25 is 0.3 wide.
                float fa = trail.AgeFraction(pts[i]), fb = trail.AgeFraction(pts[i + 1]);
                Segment(tex, pts[i].Position, pts[i + 1].Position,
                    Lerp(trail.EndWidth, trail.StartWidth, 1 - fa), Lerp(trail.EndWidth, trail.StartWidth, 1 - fb),
                    EColor.Lerp(trail.StartColor, trail.EndColor, fa) * trail.SharedMaterial.Color,
                    EColor.Lerp(trail.StartColor, trail.EndColor, fb) * trail.SharedMaterial.Color);
            }
        }
        var lines = registry.Lines;
        for (int lineIndex = 0; lineIndex < lines.Count; lineIndex++)
        {
            var line = lines[lineIndex];
            int n = line.PositionCount;
            // A loop has one more segment to join the last point to the first: 4 points give 4
            // segments instead of 3.
            int segments = line.Loop ? n : n - 1;
            for (int i = 0; i < segments; i++)
            {
                int j = (i + 1) % n;
                // Runs from 0 at the first point to 1 at the last. A loop's closing segment
                // therefore blends from the end values back to the start ones. The check on n
                // avoids dividing by zero for a single point.
                float ta = n > 1 ? (float)i / (n - 1) : 0, tb = n > 1 ? (float)j / (n - 1) : 0;
                Segment(tex, line.GetWorldPosition(i), line.GetWorldPosition(j),
                    Lerp(line.StartWidth, line.EndWidth, ta), Lerp(line.StartWidth, line.EndWidth, tb),
                    EColor.Lerp(line.StartColor, line.EndColor, ta) * line.SharedMaterial.Color,
                    EColor.Lerp(line.StartColor, line.EndColor, tb) * line.SharedMaterial.Color);
            }
        }
    }

    /// <summary>A camera-facing strip from <paramref name="p"/> to <paramref name="q"/>.</summary>
    private void Segment(Texture2D tex, Vector3 p, Vector3 q, float wp, float wq, EColor cp, EColor cq)
    {
        var along = q - p;
        // Points this close give no direction, and normalising the zero cross product below would
        // yield NaN corners.
        if (along.LengthSquared() < 1e-10f) return;
        var toCam = _camPos - (p + q) * 0.5f;
        var side = Vector3.Cross(along, toCam);
        // The strip points almost straight at the camera, so the first cross product vanishes; the
        // camera's up gives a usable side instead.
        if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(along, _camUp);
        side = Vector3.Normalize(side);
        var a = p - side * (wp * 0.5f);
        var b = p + side * (wp * 0.5f);
        var c = q + side * (wq * 0.5f);
        var d = q - side * (wq * 0.5f);
        Quad(tex, a, b, c, d, cp.ToRaylib(), cq.ToRaylib(), 0, 1, 0, 1);
    }

    private void DrawParticles(RenderRegistry registry)
    {
        // Normally blended systems go first and additive ones second, so the blend mode changes at
        // most once however the systems are mixed.
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            bool begun = false;
            var particles = registry.Particles;
            for (int psIndex = 0; psIndex < particles.Count; psIndex++)
            {
                var ps = particles[psIndex];
                if (ps.Additive != additive || ps.ParticleCount == 0) continue;
                if (!begun && additive)
                {
                    // Quads queued so far belong to normal blending and must leave before the mode
                    // changes.
                    Rlgl.DrawRenderBatchActive();
                    BeginBlendMode(BlendMode.Additive);
                }
                begun = true;
                var tex = Textures.Get(ps.Texture ?? _dot);
                // Null means the particles already hold world positions. Otherwise rotation and
                // position are applied, but not the transform's scale.
                var local = ps.WorldSpace ? (Matrix4x4?)null : Matrix4x4.CreateFromQuaternion(ps.Transform.Rotation) * Matrix4x4.CreateTranslation(ps.Transform.Position);
                foreach (ref readonly var p in ps.Particles)
                {
                    float f = p.AgeFraction;
                    // The end colour multiplies the start colour instead of replacing it: a
                    // channel starting at 0.8 with an end of 0.5 is 0.6 at half age.
                    var col = p.StartColor * EColor.Lerp(EColor.White, ps.EndColor, f);
                    // Half the side length, since the corners go out both ways from the centre:
                    // size 2 shrinking to a factor of 0 gives 0.5 at half age, a quad 1 across.
                    float size = p.StartSize * Lerp(1f, ps.EndSizeFactor, f) * 0.5f;
                    var pos = local is { } m ? Vector3.Transform(p.Position, m) : p.Position;
                    var r = _camRight * size;
                    var u = _camUp * size;
                    var rc = col.ToRaylib();
                    Quad(tex, pos - r - u, pos + r - u, pos + r + u, pos - r + u, rc, rc, 0, 1, 1, 0);
                }
            }
            if (begun && additive)
            {
                // Additive quads have to be sent before the blend mode goes back.
                Rlgl.DrawRenderBatchActive();
                EndBlendMode();
            }
        }
    }

    private void DrawBars(RenderRegistry registry)
    {
        var tex = Textures.Get(_white);
        var bars = registry.Bars;
        for (int barIndex = 0; barIndex < bars.Count; barIndex++)
        {
            var bar = bars[barIndex];
            var p = bar.Transform.Position;
            float hw = bar.Width * 0.5f, hh = bar.Height * 0.5f;
            // Layers are drawn back to front a hair towards the camera so they never fight.
            var towards = -_camForward * 0.002f;
            if (bar.ShowFrame)
                BarRect(tex, p, -hw - bar.FrameThickness, hw + bar.FrameThickness, hh + bar.FrameThickness, bar.FrameColor);
            BarRect(tex, p + towards, -hw, hw, hh, bar.BackColor);
            // The fill is painted over the trail, so just the excess shows: at width 2, trail 0.75
            // and fill 0.5, the trail is seen from 0 to 0.5 right of centre.
            if (bar.ShowTrail && bar.TrailFill > bar.Fill)
                BarRect(tex, p + towards * 2, -hw, -hw + bar.Width * bar.TrailFill, hh, bar.TrailColor);
            if (bar.Fill > 0f)
                BarRect(tex, p + towards * 3, -hw, -hw + bar.Width * bar.Fill, hh, bar.FillColor);
        }
    }

    /// <summary>
    /// x0 and x1 are offsets along the camera's right and hh is half the height, so the rectangle
    /// faces the camera whatever the bar's own rotation.
    /// </summary>
    private void BarRect(Texture2D tex, Vector3 centre, float x0, float x1, float hh, EColor color)
    {
        var c = color.ToRaylib();
        Quad(tex, centre + _camRight * x0 - _camUp * hh, centre + _camRight * x1 - _camUp * hh,
            centre + _camRight * x1 + _camUp * hh, centre + _camRight * x0 + _camUp * hh, c, c, 0, 1, 1, 0);
    }

    /// <summary>One textured quad a-b-c-d in engine space; a and b take the first colour, c and d the second.</summary>
    private static void Quad(Texture2D tex, Vector3 a, Vector3 b, Vector3 c, Vector3 d, RColor ab, RColor cd,
        float u0, float u1, float v0, float v1)
    {
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        // The colour is rlgl state that holds for the vertices after it; setting it again before c
        // and d makes ribbons fade along their length.
        Rlgl.Color4ub(ab.R, ab.G, ab.B, ab.A);
        Rlgl.TexCoord2f(u0, v0); Vertex(a);
        Rlgl.TexCoord2f(u1, v0); Vertex(b);
        Rlgl.Color4ub(cd.R, cd.G, cd.B, cd.A);
        Rlgl.TexCoord2f(u1, v1); Vertex(c);
        Rlgl.TexCoord2f(u0, v1); Vertex(d);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Negating Z takes engine space to drawing space, matching the mirrored camera.
    /// </summary>
    private static void Vertex(Vector3 enginePoint) => Rlgl.Vertex3f(enginePoint.X, enginePoint.Y, -enginePoint.Z);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public void Dispose()
    {
        _static.Dispose();
        foreach (var m in _primitives.Values) UnloadMesh(m);
        _primitives.Clear();
        _plain.Dispose();
        _textured.Dispose();
    }

    /// <summary>A raylib-layout model matrix carrying <paramref name="color"/> in its bottom row, where the lit shader reads it.</summary>
    private static Matrix4x4 Tinted(Matrix4x4 model, RColor color)
    {
        // In raylib's layout an affine matrix has 0, 0, 0, 1 here and its translation in the last
        // column, so nothing is lost. The result is no longer a plain transform, so tinting must
        // be the last step.
        model.M41 = color.R / 255f;
        model.M42 = color.G / 255f;
        model.M43 = color.B / 255f;
        model.M44 = color.A / 255f;
        return model;
    }

    private readonly record struct MeshKey(PrimitiveType Mesh, Sprite? Texture, bool Unlit);

    /// <summary>
    /// Colour and width are shader settings here, not instance data, so a different value of either
    /// needs its own call.
    /// </summary>
    private readonly record struct OutlineKey(PrimitiveType Mesh, EColor Color, float Width);
}
