namespace Tricoin.StartupBench;

/// <summary>
/// The yardstick: an empty MonoGame DesktopGL game as its template starts one (a window, a sprite batch, a
/// cleared screen), written to a folder of its own. It prints the same first-frame line as the game, once its
/// first frame has been presented, so both are timed by the same reader.
/// </summary>
public static class EmptyApp
{
    public const string ProjectName = "EmptyDesktopGL";

    /// <summary>Writes the project into <paramref name="folder"/> and returns the project file's path.</summary>
    public static string Write(string folder, string monoGameVersion)
    {
        Directory.CreateDirectory(folder);
        var project = Path.Combine(folder, ProjectName + ".csproj");
        File.WriteAllText(project, $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <OutputType>WinExe</OutputType>
                <TargetFramework>net10.0</TargetFramework>
                <ImplicitUsings>enable</ImplicitUsings>
                <Nullable>enable</Nullable>
                <InvariantGlobalization>true</InvariantGlobalization>
              </PropertyGroup>
              <ItemGroup>
                <PackageReference Include="MonoGame.Framework.DesktopGL" Version="{monoGameVersion}" />
              </ItemGroup>
            </Project>
            """);
        File.WriteAllText(Path.Combine(folder, "Program.cs"), """
            using var game = new EmptyGame();
            game.Run();
            """);
        File.WriteAllText(Path.Combine(folder, "EmptyGame.cs"), $$"""
            using Microsoft.Xna.Framework;
            using Microsoft.Xna.Framework.Graphics;
            using Microsoft.Xna.Framework.Input;

            public sealed class EmptyGame : Game
            {
                private readonly GraphicsDeviceManager _graphics;
                private SpriteBatch? _spriteBatch;
                private bool _drawn;

                public EmptyGame()
                {
                    _graphics = new GraphicsDeviceManager(this);
                    Content.RootDirectory = "Content";
                    IsMouseVisible = true;
                }

                protected override void LoadContent() => _spriteBatch = new SpriteBatch(GraphicsDevice);

                protected override void Update(GameTime gameTime)
                {
                    if (GamePad.GetState(PlayerIndex.One).Buttons.Back == ButtonState.Pressed || Keyboard.GetState().IsKeyDown(Keys.Escape)) Exit();
                    base.Update(gameTime);
                }

                protected override void Draw(GameTime gameTime)
                {
                    GraphicsDevice.Clear(Color.CornflowerBlue);
                    base.Draw(gameTime);
                }

                protected override void EndDraw()
                {
                    base.EndDraw();
                    if (_drawn) return;
                    _drawn = true;
                    System.Console.WriteLine("{{StartupFigures.FirstFrameLine}}");
                }
            }
            """);
        return project;
    }
}
