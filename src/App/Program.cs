/*
 * Passes the command-line arguments to AppMain.Run, whose result becomes the exit code.
 */
using Redline.App;

return AppMain.Run(args);
