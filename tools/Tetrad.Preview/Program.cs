using Tetrad.Desktop.App;
using Tetrad.Preview;

// The game's window with the layout previews added: scene 90 is the full table, 91 the gallery.
return OptionsParser.Build(o => GameApp.Run(o, new ExtraScenes(PreviewScenes.Register, PreviewScenes.Texts)))
    .Parse(args).Invoke();
