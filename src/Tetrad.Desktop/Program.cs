/*
 * Hands GameApp.Run to the option parser; Invoke's result becomes the exit code.
 */
using Tetrad.Desktop.App;

return OptionsParser.Build(GameApp.Run).Parse(args).Invoke();
