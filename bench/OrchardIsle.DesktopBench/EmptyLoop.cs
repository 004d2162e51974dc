using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace OrchardIsle.DesktopBench;

/// <summary>
/// The smallest MonoGame program worth comparing with: a window of the game's size that clears
/// the screen and draws one sprite each frame, with the same package and frame settings. Given
/// more sprites, it draws them from the same texture over the whole window, in rows: the cost of
/// handing that many quads to the driver when a program does nothing else.
/// </summary>
internal sealed class EmptyLoop : Microsoft.Xna.Framework.Game
{
    private const int Size = 40;

    private readonly FrameMeter meter;
    private readonly int sprites;
    private SpriteBatch? batch;
    private Texture2D? sprite;
    private float angle;

    public EmptyLoop(FrameMeter meter, int sprites = 1)
    {
        this.meter = meter;
        this.sprites = sprites;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        sprite = new Texture2D(GraphicsDevice, Size, Size);
        var pixels = new Color[Size * Size];
        Array.Fill(pixels, Color.Orange);
        sprite.SetData(pixels);
    }

    protected override void Update(GameTime gameTime)
    {
        meter.BeginFrame();
        angle += (float)gameTime.ElapsedGameTime.TotalSeconds;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        batch!.Begin();
        if (sprites == 1) batch.Draw(sprite, new Vector2(640, 360), null, Color.White, angle, new Vector2(Size / 2, Size / 2), 1f, SpriteEffects.None, 0f);
        else
        {
            // Rows 20 pixels apart, each sprite half over the last: about the overlap of an island's crops.
            const int perRow = 1280 / (Size / 2);
            for (int i = 0; i < sprites; i++)
                batch.Draw(sprite, new Vector2(i % perRow * (Size / 2) + Size / 2, i / perRow % (720 / (Size / 2)) * (Size / 2) + Size / 2), null,
                    Color.White, angle, new Vector2(Size / 2, Size / 2), 1f, SpriteEffects.None, 0f);
        }
        batch.End();
        base.Draw(gameTime);
        meter.EndFrame(drawCalls: (sprites + 2047) / 2048, quads: sprites);
        if (meter.Done) Exit();
    }
}
