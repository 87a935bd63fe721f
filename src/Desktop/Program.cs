/*
 * Passes the command line on and returns Run's result as exit code.
 */
using AlpineHaul.Desktop.Hosting;

return DesktopProgram.Run(args);
