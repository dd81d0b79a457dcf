using Kestrune.ContentServer;

// Serves a published content folder over HTTP for development:
//   dotnet run --project tools/Kestrune.ContentServer -- --root DIR --urls http://127.0.0.1:PORT
return ContentServerCommand.Run(args, Console.Out, Console.Error);
