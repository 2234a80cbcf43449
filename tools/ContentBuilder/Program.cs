using ondrel.Pellucan.Tools;

// Builds the game's content from the data under tools/:
//   words   rebuilds content/words/*.txt.gz and tools/words/*-blocked.txt from the Debian dictionaries and the word packages
//   common  rebuilds tools/words/en-common.txt, en-british.txt and ru-nouns.txt from the same dictionaries
//   levels  rebuilds (both locales, or the ones named) content/levels/**, content/packs/*.txt and content/themes/*.txt from tools/themes and tools/packs
var root = RepoPaths.FindRoot();
var command = args.Length > 0 ? args[0] : "";
switch (command)
{
    case "words":
        return WordListBuilder.Run(root, args.Skip(1).ToArray());
    case "common":
        return CommonWordsBuilder.Run(root);
    case "levels":
        return LevelBuilder.Run(root, args.Skip(1).ToArray());
    default:
        Console.Error.WriteLine("usage: ContentBuilder words --packages DIR [--en DIR] [--ru PATH] | common | levels [en|ru]");
        return 2;
}
