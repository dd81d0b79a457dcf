using Kestrune.Content;

// The content pipeline: "build OUT", "publish DIR", "check" and "generate", each on the content
// folder found above the current directory or given with "--content DIR".
return ContentCommand.Run(args, Console.Out, Console.Error);
