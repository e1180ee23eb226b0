/*
 * Draws the benchmark scene with direct raylib calls, as a baseline to compare the engine with.
 * The constructor uploads the font and one texture per sprite, so a window must already be open;
 * Frame then moves the particles and draws the sprites, particles and labels in that order.
 * Dispose releases the font and textures and has to run while the window still exists. The
 * particle arrays are filled once per cycle and only their first _alive entries are in use.
 */
using System.Numerics;
using Raylib_cs;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using EngineColor = Ringbound.Engine.Color;

namespace Ringbound.Bench;

/// <summary>
/// The benchmark frame drawn with raylib alone: textures uploaded once, sprites through DrawTexturePro under a
/// 2D camera, particles moved in plain arrays, text with DrawTextEx in the labels' font. The yardstick for the
/// engine's overhead.
/// </summary>
internal sealed unsafe class RenderBareLoop : IDisposable
{
    private readonly RenderBenchScene _scene;
    private readonly Dictionary<Sprite, Texture2D> _textures = new();
    private readonly Vector2[] _position = new Vector2[RenderBenchScene.ParticleCount];
    private readonly Vector2[] _velocity = new Vector2[RenderBenchScene.ParticleCount];
    private readonly float[] _age = new float[RenderBenchScene.ParticleCount];
    /// <summary>
    /// The fixed seed gives the same particle directions in each process, so runs stay comparable.
    /// </summary>
    private readonly Random _random = new(1);
    private int _alive;
    /// <summary>
    /// Starting at the largest float makes the first Step launch a burst at once.
    /// </summary>
    private float _cycle = float.MaxValue;

    private readonly Font _font;

    public RenderBareLoop(RenderBenchScene scene, FontAsset labelFont)
    {
        _scene = scene;
        int[] codepoints = labelFont.codepoints.ToArray();
        _font = Raylib.LoadFontEx(labelFont.path, FontLibrary.BaseSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        foreach (Sprite s in scene.Kinds)
        {
            _textures[s] = Upload(s.texture);
        }
        _textures[scene.ParticleSprite] = Upload(scene.ParticleSprite.texture);
    }

    public void Frame(float dt)
    {
        Step(dt);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(RenderBenchScene.Background));
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        // Pixels per world unit: the window's height spans twice the orthographic size, so a
        // half-height of 5 in a 720-pixel window would give 72.
        float zoom = h / (2f * RenderBenchScene.OrthographicSize);
        var camera = new Camera2D(new Vector2(w * 0.5f, h * 0.5f), Vector2.Zero, 0f, zoom);
        Raylib.BeginMode2D(camera);
        foreach (RenderBenchScene.SpriteSpec s in _scene.Sprites)
        {
            // Raylib's 2D camera has y down: mirror the world's y and the turn.
            Draw(s.Sprite, s.Position, s.Sprite.size, -s.Angle, s.Color);
        }
        Sprite particle = _scene.ParticleSprite;
        for (int i = 0; i < _alive; i++)
        {
            // Step has already removed particles that reached their lifetime, so t stays below 1
            // and the alpha falls from 1 towards 0.
            float t = _age[i] / RenderBenchScene.ParticleLifetime;
            Draw(particle, _position[i], new Vector2(0.1f), 0f, EngineColor.white.WithAlpha(1f - t));
        }
        Raylib.EndMode2D();
        // Labels are placed in screen pixels, so they are drawn after the camera mode ends.
        for (int i = 0; i < _scene.Labels.Length; i++)
        {
            Vector2 p = RenderBenchScene.LabelPosition(i);
            Raylib.DrawTextEx(_font, _scene.Labels[i], p, RenderBenchScene.FontSize, 0f, Color.White);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadFont(_font);
        foreach (Texture2D t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }
    }

    private void Draw(Sprite sprite, Vector2 position, Vector2 size, float angle, EngineColor color)
    {
        // A sprite must have been uploaded by the constructor, otherwise this lookup throws.
        Texture2D texture = _textures[sprite];
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = new Rectangle(position.X, -position.Y, size.X, size.Y);
        // The origin is the point that lands on the position and that the sprite turns about. It
        // is measured from the top, hence 1 - pivot.Y: a pivot at the bottom (0) gives the full
        // height.
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(size.X * sprite.pivot.X, size.Y * (1f - sprite.pivot.Y)), angle, ToRaylib(color));
    }

    private void Step(float dt)
    {
        _cycle += dt;
        if (_cycle >= RenderBenchScene.CycleSeconds)
        {
            _cycle = 0f;
            _alive = RenderBenchScene.ParticleCount;
            for (int i = 0; i < _alive; i++)
            {
                float a = (float)(_random.NextDouble() * MathF.Tau);
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                _position[i] = dir * 0.01f;
                _velocity[i] = dir * RenderBenchScene.ParticleSpeed;
                _age[i] = 0f;
            }
        }
        // Damping is defined per sixtieth of a second and turned into a continuous rate, so the
        // motion does not depend on the frame rate: at dt = 1/60 decay is exactly 1 -
        // ParticleDampen. The share is the integral of that decay over dt, and a dampen of 0 would
        // make it 0/0.
        float rate = 60f * MathF.Log(1f - RenderBenchScene.ParticleDampen);
        float decay = MathF.Exp(rate * dt);
        float share = (decay - 1f) / rate;
        for (int i = 0; i < _alive; i++)
        {
            _age[i] += dt;
            if (_age[i] >= RenderBenchScene.ParticleLifetime)
            {
                // The last live particle fills the gap, and i steps back so that it is aged too.
                // With 5 alive and slot 2 expired, slot 4 moves to 2 and slot 2 is visited again.
                _alive--;
                _position[i] = _position[_alive];
                _velocity[i] = _velocity[_alive];
                _age[i] = _age[_alive];
                i--;
                continue;
            }
            _position[i] += _velocity[i] * share;
            _velocity[i] *= decay;
        }
    }

    private static Texture2D Upload(Ringbound.Engine.Rendering.Texture texture)
    {
        // The image only points at the managed pixels, so they stay pinned until the upload has
        // read them.
        fixed (byte* data = texture.pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D t = Raylib.LoadTextureFromImage(image);
            // Mipmaps must exist before the trilinear filter is set, since it blends between them.
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            return t;
        }
    }

    private static Color ToRaylib(EngineColor c) => new((byte)(c.r * 255f + 0.5f), (byte)(c.g * 255f + 0.5f), (byte)(c.b * 255f + 0.5f), (byte)(c.a * 255f + 0.5f));
}
