/*
 * Passes the arguments and console writers on; Run's result becomes the exit code.
 */
using CatDefence.ContentTool;

return ContentToolCommand.Run(args, Console.Out, Console.Error);
