using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The least a MonoGame program showing Chinese text does: a 720 x 1280 window and one line drawn with FontStashSharp
// in the face given (a file and the face's index in it, read as a standalone font, as the font library needs it). Prints "first frame" on standard output once the first frame has been presented, so
// tools/startup-bench can compare the game's start with it; runs until closed (SIGTERM).
if (args.Length != 2 || !int.TryParse(args[1], out int face))
{
    Console.Error.WriteLine("arguments: FONT_FILE FACE_INDEX");
    return 2;
}
using var window = new IdiomPuzzle.BareWindow.BareWindow(IdiomPuzzle.Engine.Desktop.Fonts.FontCollection.LoadFace(args[0], face));
window.Run();
return 0;

namespace IdiomPuzzle.BareWindow
{
    sealed class BareWindow : Game
    {
        readonly byte[] _font;
        FontSystem? _fonts;
        SpriteBatch? _batch;
        bool _reported;

        public BareWindow(byte[] font)
        {
            _font = font;
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 720, PreferredBackBufferHeight = 1280 };
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Exit();
            System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, signal =>
            {
                signal.Cancel = true;
                Exit();
            });
        }

        protected override void LoadContent()
        {
            _fonts = new FontSystem();
            _fonts.AddFont(_font);
            _batch = new SpriteBatch(GraphicsDevice);
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            _batch!.Begin();
            _batch.DrawString(_fonts!.GetFont(48), "成语拼图，一字一格", new Vector2(40, 600), Color.White);
            _batch.End();
            base.Draw(gameTime);
        }

        protected override void EndDraw()
        {
            base.EndDraw();
            if (_reported) return;
            _reported = true;
            Console.WriteLine("first frame");
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) _fonts?.Dispose();
            base.Dispose(disposing);
        }
    }
}
