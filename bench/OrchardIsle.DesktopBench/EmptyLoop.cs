using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace OrchardIsle.DesktopBench;

/// <summary>
/// The smallest MonoGame program worth comparing with: a window of the game's size that clears
/// the screen and draws one sprite each frame, with the same package and frame settings.
/// </summary>
internal sealed class EmptyLoop : Microsoft.Xna.Framework.Game
{
    private readonly FrameMeter meter;
    private SpriteBatch? batch;
    private Texture2D? sprite;
    private float angle;

    public EmptyLoop(FrameMeter meter)
    {
        this.meter = meter;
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
        sprite = new Texture2D(GraphicsDevice, 64, 64);
        var pixels = new Color[64 * 64];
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
        batch.Draw(sprite, new Vector2(640, 360), null, Color.White, angle, new Vector2(32, 32), 1f, SpriteEffects.None, 0f);
        batch.End();
        base.Draw(gameTime);
        meter.EndFrame(drawCalls: 1);
        if (meter.Done) Exit();
    }
}
