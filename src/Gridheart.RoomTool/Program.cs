/*
 * Passes the arguments and console streams to RoomTool.Run, whose result becomes the exit code.
 */
using Gridheart.RoomTool;

return RoomTool.Run(args, Console.Out, Console.Error);
